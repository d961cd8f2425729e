using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation;

/// <summary>A window of a chosen size and density that draws nothing and records what it was asked to capture.</summary>
public sealed class FakeWindow(int width = 1280, int height = 720, float dpi = 96f) : IRenderBackend
{
    public List<string> Captures { get; } = [];

    public int ScreenWidth => width;

    public int ScreenHeight => height;

    public float Dpi => dpi;

    public void Render(GameEngine engine)
    {
    }

    public void CaptureNextFrame(string path) => Captures.Add(path);
}
