namespace Pellidor.Engine;

/// <summary>
/// Moves every enabled source's clips on by the real frame time at the start of the frame, and at the
/// end of the frame brings the device's voices in line (started, stopped, volume and pitch).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = new();

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    protected internal override void FrameStart()
    {
        var seconds = Engine.Time.UnscaledDeltaTime;
        var frame = Engine.Time.FrameCount;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(seconds, frame);
        }
    }

    protected internal override void FrameEnd()
    {
        var backend = Engine.GetBackend<IAudioBackend>();
        if (backend is not { IsAvailable: true })
        {
            return;
        }

        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Sync(backend);
        }

        backend.Update();
    }

    protected internal override void Shutdown()
    {
        foreach (var source in sources.ToArray())
        {
            source.Stop();
        }

        sources.Clear();
    }
}
