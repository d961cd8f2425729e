namespace Pellidor.Game.Tests.Combat;

/// <summary>A round participant that records its rounds and lets the test decide what it does with each lens.</summary>
public sealed class Party(string name, Action<RoundLens, RoundInfo>? onBegin = null) : IGameRoundParticipant, ISequencedGameRoundParticipant
{
    public readonly List<RoundLens> Lenses = new();

    public readonly List<RoundInfo> Rounds = new();

    public Action<RoundLens, RoundInfo>? OnBegin { get; set; } = onBegin;

    public RoundLens? Last => Lenses.Count > 0 ? Lenses[^1] : null;

    public void BeginRound(RoundLens handle, RoundInfo info) => Begin(handle, info);

    public void BeginRoundSequence(RoundLens lens, RoundInfo info) => Begin(lens, info);

    public override string ToString() => name;

    private void Begin(RoundLens lens, RoundInfo info)
    {
        Lenses.Add(lens);
        Rounds.Add(info);
        OnBegin?.Invoke(lens, info);
    }
}

/// <summary>An interstitial action that records when its turn came and may finish its lens right there.</summary>
public sealed class QueuedAction(string name, Action<QueuedAction>? onBegin = null) : ISequencedParticipant
{
    public RoundLens? Lens;

    public int Begun { get; private set; }

    public void BeginParticipating()
    {
        Begun++;
        onBegin?.Invoke(this);
    }

    public override string ToString() => name;
}
