/*
 * Checks the tween calls against a game loop that a headless runner advances by hand in fixed
 * 0.125-second frames. Tests build objects with Thing, start tweens from Tween.Hash argument
 * tables, step the runner by a number of frames, then compare transforms, callback results, tween
 * counts or log entries. Expected values therefore follow from the frame count times 0.125, set
 * against the tween's time. Two small behaviours at the end serve as a message target and as a
 * tween started from inside Update.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Tweening.Tests;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so frame times add up without
    /// rounding and several tests can compare positions for plain equality. Eight steps make one
    /// second; changing this value shifts the expected numbers throughout.
    /// </summary>
    private readonly HeadlessRunner runner = new(0.125f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no two cases share a runner.
    /// </summary>
    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_move_waits_out_its_delay_then_runs_to_the_point_and_completes_once()
    {
        var finger = Thing("finger", new Vector3(1f, 0f, 0f));
        var receiver = finger.AddComponent<Receiver>();
        var tween = Tween.MoveTo(finger, Tween.Hash(
            "position", new Vector3(3f, 4f, 0f), "time", 1f, "delay", 0.25f,
            "oncomplete", "MoveToActionFinished", "oncompleteparams", 7));

        runner.Step();
        // Moved during the delay to show that the start point is read when the delay ends, not
        // when MoveTo is called.
        finger.Transform.Position = new Vector3(1f, 0f, 2f);
        runner.Step();
        Assert.Equal(new Vector3(1f, 0f, 2f), finger.Transform.Position);
        // Two frames past the delay is a quarter of the one-second move: from (1, 0, 2) to (3, 4,
        // 0) that gives x 1 + 0.5, y 0 + 1 and z 2 - 0.5.
        runner.Step(2);
        Assert.Equal(new Vector3(1.5f, 1f, 1.5f), finger.Transform.Position);
        runner.Step(6);
        Assert.Equal(new Vector3(3f, 4f, 0f), finger.Transform.Position);
        Assert.False(tween!.IsRunning);
        Assert.Equal([7], receiver.Received);

        // Further frames must not send the completion message again.
        runner.Step(4);
        Assert.Equal([7], receiver.Received);
    }

    /// <summary>
    /// The arrays hold progress at half-second intervals. At a whole second PingPong shows the far
    /// end and then heads back, while Loop already reads 0 because it has wrapped to its start.
    /// </summary>
    [Theory]
    [InlineData(LoopType.PingPong, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Loop, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 0f })]
    public void Looping_moves_go_on_without_completing(LoopType loop, float[] everyHalfSecond)
    {
        var arrow = Thing("arrow", Vector3.Zero);
        var completed = 0;
        Tween.MoveBy(arrow, Tween.Hash("y", 2f, "time", 1f, "looptype", loop, "oncomplete", (Action)(() => completed++)));
        foreach (var expected in everyHalfSecond)
        {
            runner.Step(4);
            Assert.Equal(expected * 2f, arrow.Transform.Position.Y, 4);
        }

        Assert.Equal(0, completed);
        Assert.Equal(1, Tween.Count(arrow));
    }

    [Fact]
    public void Scaling_one_axis_with_an_overshooting_ease_leaves_the_others_and_lands_exactly()
    {
        var panel = Thing("panel", Vector3.Zero);
        panel.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        var done = false;
        Tween.ScaleTo(panel, Tween.Hash("y", 1f, "time", 0.25f, "easetype", "easeOutBack", "oncomplete", (Action)(() => done = true)));

        runner.Step();
        // One frame is half of the 0.25 seconds, where easeOutBack gives about 1.0877, so the
        // scale passes its target of 1 before settling there.
        Assert.Equal(0.01f + 0.99f * 1.0877f, panel.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, panel.Transform.LocalScale.X);
        runner.Step();
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void Scale_by_multiplies_and_rotate_to_takes_the_short_way()
    {
        var marker = Thing("marker", Vector3.Zero);
        marker.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        marker.Transform.Rotation = QuaternionMath.Euler(0f, 0f, 350f);
        Tween.ScaleBy(marker, Tween.Hash("amount", new Vector3(1.5f, 1f, 0.5f), "time", 0.5f));
        Tween.RotateTo(marker, Tween.Hash("z", 10f, "time", 0.5f));
        runner.Step(2);
        // Going from 350 to 10 degrees the short way passes 0 at the halfway point; the long way
        // would pass 180. DeltaAngle makes a reading just under 360 count as close to 0.
        Assert.Equal(0f, GameMath.DeltaAngle(0f, marker.Transform.Rotation.EulerAngles().Z), 3);
        runner.Step(2);
        Assert.Equal(new Vector3(3f, 2f, 1f), marker.Transform.LocalScale);
        Assert.Equal(10f, marker.Transform.Rotation.EulerAngles().Z, 3);
    }

    [Fact]
    public void Local_moves_follow_the_parent_and_world_moves_do_not()
    {
        var parent = Thing("parent", new Vector3(10f, 0f, 0f));
        var child = Thing("child", Vector3.Zero);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The same vector as a world position would put the child at x = 1; read as local, it adds
        // to the parent's 10 and gives 11.
        Tween.MoveTo(child, Tween.Hash("position", new Vector3(1f, 0f, 0f), "islocal", true, "time", 0.125f));
        runner.Step();
        Assert.Equal(new Vector3(11f, 0f, 0f), child.Transform.Position);

        // A Transform is accepted as the target in place of a vector.
        Tween.MoveTo(child, Tween.Hash("position", parent.Transform, "time", 0.125f));
        runner.Step();
        Assert.Equal(parent.Transform.Position, child.Transform.Position);
    }

    [Fact]
    public void Stopping_an_object_ends_its_tweens_only_and_a_new_move_replaces_the_running_one()
    {
        var a = Thing("a", Vector3.Zero);
        var b = Thing("b", Vector3.Zero);
        var completions = new List<string>();
        var first = Tween.MoveBy(a, Tween.Hash("x", 1f, "oncomplete", (Action)(() => completions.Add("first"))));
        var second = Tween.MoveBy(a, Tween.Hash("y", 1f, "time", 0.5f, "oncomplete", (Action)(() => completions.Add("second"))));
        Tween.ScaleTo(a, Tween.Hash("x", 3f));
        Tween.MoveBy(b, Tween.Hash("x", 1f, "time", 0.5f, "oncomplete", (Action)(() => completions.Add("b"))));
        Assert.False(first!.IsRunning);
        // The second move replaced the first, but the scale is another kind of tween and runs
        // beside it, which leaves two.
        Assert.Equal(2, Tween.Count(a));

        runner.Step(2);
        Tween.Stop(a);
        Assert.Equal(0, Tween.Count(a));
        // By now 0.75 seconds have passed, enough for b to finish its half second. Neither the
        // replaced move nor the stopped one reports completion.
        runner.Step(4);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), a.Transform.Position);
        Assert.False(second!.IsRunning);
        Assert.Equal(["b"], completions);
    }

    [Fact]
    public void Tweens_pause_while_their_object_is_inactive_and_end_with_it()
    {
        var a = Thing("a", Vector3.Zero);
        Tween.MoveBy(a, Tween.Hash("x", 1f));
        runner.Step(2);
        a.SetActive(false);
        runner.Step(4);
        a.SetActive(true);
        runner.Step(2);
        // Only the four active frames count: 4 × 0.125 = 0.5 of a move that lasts one second when
        // no time is given.
        Assert.Equal(0.5f, a.Transform.Position.X, 4);

        EngineObject.Destroy(a);
        runner.Step();
        Assert.Equal(0, Tween.Count(a));
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next()
    {
        var a = Thing("a", Vector3.Zero);
        a.AddComponent<StartsTweenOnFirstUpdate>();
        runner.Step();
        Assert.Equal(0f, a.Transform.Position.X);
        runner.Step();
        Assert.Equal(0.125f, a.Transform.Position.X, 4);
    }

    [Fact]
    public void Values_run_through_a_callback_of_their_kind()
    {
        var owner = Thing("owner", Vector3.Zero);
        var seen = new List<float>();
        Color last = default;
        // An int start and a float end are accepted together. The tween ends on the second frame,
        // so the third step adds no value to the list.
        Tween.ValueTo(owner, Tween.Hash("from", 0, "to", 10f, "time", 0.25f, "onupdate", (Action<float>)seen.Add));
        Tween.ValueTo(owner, Tween.Hash("from", Color.Black, "to", Color.White, "time", 0.25f, "onupdate", (Action<Color>)(c => last = c)));
        runner.Step(3);
        Assert.Equal([5f, 10f], seen);
        Assert.Equal(Color.White, last);
    }

    [Fact]
    public void Tables_that_cannot_be_read_start_nothing_and_say_why()
    {
        var a = Thing("a", Vector3.Zero);
        runner.AllowErrors = true;
        Assert.Null(Tween.MoveTo(a, Tween.Hash("time", "soon", "position", Vector3.One)));
        Assert.Null(Tween.MoveBy(a, Tween.Hash("time", 1f)));
        Assert.Null(Tween.ScaleTo(a, Tween.Hash("x", 2f, "easetype", "wobbly")));
        // A float start cannot pair with a vector end, and in the next call a Color callback
        // cannot take float values; both are refused at the start.
        Assert.Null(Tween.ValueTo(a, Tween.Hash("from", 0f, "to", Vector3.One, "onupdate", (Action<float>)(_ => { }))));
        Assert.Null(Tween.ValueTo(a, Tween.Hash("from", 0f, "to", 1f, "onupdate", (Action<Color>)(_ => { }))));
        Assert.True(runner.Logged(LogLevel.Error, "\"time\" must be a number"));
        Assert.True(runner.Logged(LogLevel.Error, "needs \"amount\" or at least one of"));
        Assert.True(runner.Logged(LogLevel.Error, "\"easetype\" must be a EaseType"));
        Assert.Equal(0, Tween.Count(a));

        // A misspelt key only warns and the tween still starts, whereas a badly formed table makes
        // Hash itself throw.
        Assert.NotNull(Tween.MoveTo(a, Tween.Hash("x", 1f, "speeed", 3f)));
        Assert.True(runner.Logged(LogLevel.Warning, "unknown arguments \"speeed\""));
        Assert.Throws<ArgumentException>(() => Tween.Hash("time"));
        Assert.Throws<ArgumentException>(() => Tween.Hash(1, 2));
    }

    [Fact]
    public void A_completion_message_nobody_receives_is_logged()
    {
        var a = Thing("a", Vector3.Zero);
        var other = Thing("other", Vector3.Zero).AddComponent<Receiver>();
        Tween.MoveBy(a, Tween.Hash("x", 1f, "time", 0f, "oncomplete", "MoveToActionFinished", "oncompletetarget", other));
        // With zero time the tween completes on the first frame, so the missing receiver is logged
        // during Step, not by this call.
        Tween.MoveBy(Thing("b", Vector3.Zero), Tween.Hash("x", 1f, "time", 0f, "oncomplete", "Nobody"));
        runner.AllowErrors = true;
        runner.Step();
        // Without oncompleteparams the receiver is called with null.
        Assert.Equal([null], other.Received);
        Assert.True(runner.Logged(LogLevel.Error, "SendMessage Nobody has no receiver"));
    }

    private static GameObject Thing(string name, Vector3 position)
    {
        var thing = new GameObject(name);
        thing.Transform.Position = position;
        return thing;
    }

    private sealed class Receiver : Behaviour
    {
        public List<object?> Received { get; } = new();

        /// <summary>
        /// Found by its name as a string in the tables above, so renaming it means changing those
        /// strings too.
        /// </summary>
        public void MoveToActionFinished(object? argument) => Received.Add(argument);
    }

    private sealed class StartsTweenOnFirstUpdate : Behaviour
    {
        private bool started;

        protected override void Update()
        {
            // Without this guard every frame would start a new move and replace the running one.
            if (!started)
            {
                started = true;
                Tween.MoveBy(GameObject, Tween.Hash("x", 1f));
            }
        }
    }
}
