using System.Diagnostics;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>Shows the player notices (<see cref="Application.NotifyPlayer"/>) in a band at the top of the window for a while.</summary>
public sealed class NoticeDrawer : IRaylibDrawPass, IDisposable
{
    private const float Size = 18f;
    private const float Padding = 10f;
    private static readonly TimeSpan ShownFor = TimeSpan.FromSeconds(15);

    private readonly List<(PlayerNotice Notice, TimeSpan Since)> shown = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();

    public NoticeDrawer()
    {
        foreach (var notice in Application.PostedNotices)
        {
            Add(notice);
        }

        Application.PlayerNoticePosted += Add;
    }

    /// <summary>Over the UI.</summary>
    public int Order => 10_000;

    public void Draw(RaylibDrawContext context)
    {
        lock (gate)
        {
            shown.RemoveAll(n => clock.Elapsed - n.Since > ShownFor);
            if (shown.Count == 0)
            {
                return;
            }

            // In the player's language as it is now (the texts may arrive after the notice), and wrapped:
            // a long notice, or a long folder name in it, must not run off the window.
            var font = Font.Default;
            var line = font.LineHeight(Size);
            var lines = shown.SelectMany(n => TextLayout.WrapLines(Application.TextOf(n.Notice), font, Size, context.Width - 2 * Padding)).ToList();
            var height = (int)(lines.Count * line + 2 * Padding);
            RL.DrawRectangle(0, 0, context.Width, height, new Raylib_cs.Color(20, 20, 28, 225));
            for (var i = 0; i < lines.Count; i++)
            {
                var width = font.Measure(lines[i], Size).X;
                var left = MathF.Max(Padding, (context.Width - width) / 2f);
                context.Text.Draw(font, lines[i], new Vector2(left, Padding + i * line), Size, new Color(1f, 0.92f, 0.7f));
            }
        }
    }

    public void Dispose() => Application.PlayerNoticePosted -= Add;

    private void Add(PlayerNotice notice)
    {
        lock (gate)
        {
            shown.Add((notice, clock.Elapsed));
        }
    }
}
