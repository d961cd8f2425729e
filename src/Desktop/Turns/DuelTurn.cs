using System.Diagnostics;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Desktop.Turns;

/// <summary>
/// The first arena's duel, headless, to the computer's first turn: the duel opened, the player's turn of some
/// frames paced as the window paces them, then the computer's whole turn, measured, until the player's next
/// round begins. The pathfinder reads the machine's clock for its time per frame, as in the game.
/// </summary>
internal sealed class DuelTurn
{
    private const int MostFrames = 3600;
    private const double DisplayFrameMs = 1000.0 / 60.0;
    private static readonly SystemClock MachineClock = new();
    private readonly HeadlessRunner runner;
    private readonly TurnMeter meter = new();
    private CombatState? state;

    public DuelTurn(HeadlessRunner runner)
    {
        this.runner = runner;
        TurnMeter.Install(runner.Engine);
    }

    /// <summary>A fresh duel, at the player's first round.</summary>
    /// <exception cref="InvalidOperationException">The duel never let the player end the turn.</exception>
    public void Open()
    {
        SceneManager.LoadScene(ArenaLooksScene.DuelName);
        if (!runner.StepUntil(() => EngineObject.FindObjectOfType<CombatSelectionController>() is { CanEndPlayerTurn: true }, 600))
        {
            throw new InvalidOperationException("The duel never reached the player's turn.");
        }

        state = EngineObject.FindObjectOfType<CombatState>();
        Pathfinder.Active!.WorkClock = MachineClock;
    }

    /// <summary>The player's turn: <paramref name="frames"/> frames, at the window's 60 a second at most.</summary>
    public void PlayersTurn(int frames)
    {
        var pace = Stopwatch.StartNew();
        for (var frame = 1; frame <= frames; frame++)
        {
            runner.Step();
            WaitForTheDisplay(pace, frame);
        }
    }

    /// <summary>
    /// Ends the player's turn and runs the computer's, to the player's next round: at the window's pace when
    /// <paramref name="paced"/> (the runtime optimises code in the time between frames, as in the game),
    /// else each frame at once.
    /// </summary>
    public TurnFigures ComputersTurn(bool paced)
    {
        var pace = Stopwatch.StartNew();
        meter.Begin();
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        while (!(state!.RoundInfo is { IsFriendlyRound: true, RoundNumber: >= 2 }) && meter.Frames < MostFrames)
        {
            meter.Frame(runner);
            if (paced)
            {
                WaitForTheDisplay(pace, meter.Frames);
            }
        }

        return meter.End();
    }

    private static void WaitForTheDisplay(Stopwatch pace, int frame)
    {
        var ahead = (frame * DisplayFrameMs) - pace.Elapsed.TotalMilliseconds;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(ahead));
        }
    }
}
