using System.Numerics;

namespace Pellidor.Engine.Raylib.Tests.Input;

public class PointerButtonStreamTests
{
    /// <summary>
    /// Readings in turn, each "events|held": events are the window system's changes of the left button
    /// ("D" press, "U" release; "-" none heard, "x" none to be had), held the library's reading of it
    /// (0 or 1). Expected: the engine events of each reading.
    /// </summary>
    [Theory]
    [InlineData("DU|0", "DU")]
    [InlineData("DUDU|0", "DUDU")]
    [InlineData("D|1 -|1 U|0", "D - U")]
    // The press reaches the library before the window event: the reading waits a while for it.
    [InlineData("-|1 D|1", "- D")]
    // The release reaches the window system's listener first: the held reading does not press again.
    [InlineData("D|1 U|1 -|0", "D U -")]
    // A press made outside the window was not passed on: its release says nothing.
    [InlineData("U|0", "-")]
    // A change the window system never told of is believed from the second reading that shows it.
    [InlineData("-|1 -|1 -|1 -|0 -|0", "- D - - U")]
    // Without the window system's events the reading decides at once, and a click between two readings is lost.
    [InlineData("x|1 x|0 x|0", "D U -")]
    public void Window_events_come_in_order_and_the_once_a_frame_reading_only_mends_what_they_missed(string readings, string expected)
    {
        var stream = new PointerButtonStream();
        var seen = new List<string>();
        foreach (var reading in readings.Split(' '))
        {
            var (changes, held) = (reading.Split('|')[0], reading.Split('|')[1] == "1");
            var windowEvents = changes == "x" ? null : changes.Where(c => c != '-').Select(c => (MouseButton.Left, c == 'D')).ToList();
            var into = new List<InputEvent>();
            stream.Read(windowEvents, [held, false, false], new Vector2(5f, 6f), into);
            seen.Add(into.Count == 0 ? "-" : string.Concat(into.Select(e => e.IsDown ? "D" : "U")));
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Each_button_is_told_apart_and_its_events_carry_the_pointer()
    {
        var stream = new PointerButtonStream();
        var into = new List<InputEvent>();
        stream.Read([(MouseButton.Right, true), (MouseButton.Left, true), (MouseButton.Right, false)], [true, false, false], new Vector2(5f, 6f), into);

        Assert.Equal(
            [
                InputEvent.ButtonChange(MouseButton.Right, true, new Vector2(5f, 6f)),
                InputEvent.ButtonChange(MouseButton.Left, true, new Vector2(5f, 6f)),
                InputEvent.ButtonChange(MouseButton.Right, false, new Vector2(5f, 6f)),
            ],
            into);
        Assert.True(stream.IsHeld(MouseButton.Left));
        Assert.False(stream.IsHeld(MouseButton.Right));
    }
}
