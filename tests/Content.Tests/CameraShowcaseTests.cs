/*
 * Plays the camera showcase in a headless runner that the constructor sets up and steps once, so
 * the test starts with the opening snap already made. The test then alternates between advancing
 * time and comparing the camera with a named view, whose expected position is worked out from that
 * view's own target.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Content.Data;
using Pellidor.Content.Scenes.Showcases.CameraShowcase;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The camera showcase played headless: a snap to the meadow, a glide to the tower, and a glide back on a click.</summary>
public sealed class CameraShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public CameraShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(CameraShowcaseScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_view_snaps_to_the_meadow_then_glides_to_the_tower_and_a_click_glides_it_back()
    {
        var camera = Find("Main Camera").Transform;
        var handler = camera.GetComponent<CameraHandler>()!;
        Assert.Equal(new[] { CameraData.GlideLayer }, handler.OffsetOverrideLayers.Keys);
        Assert.True(Near(camera, "Meadow View"));
        Assert.Equal("Snapped to the meadow", Banner());

        // This pause has to end inside the glide, where the camera is near neither view; the
        // further 2 seconds have to end after it. A change to the showcase's timing must keep both
        // true.
        runner.StepSeconds(1.1f);
        Assert.Equal("Gliding to the tower...", Banner());
        Assert.False(Near(camera, "Meadow View") || Near(camera, "Tower View"));

        runner.StepSeconds(2f);
        Assert.True(Near(camera, "Tower View"));
        Assert.Equal("Framing the tower", Banner());

        runner.Click(Center("To Meadow"));
        runner.StepSeconds(2f);
        Assert.True(Near(camera, "Meadow View"));
    }

    private static string Banner() => Find("Banner").GetComponentInChildren<UIText>()!.Text;

    private static bool Near(Transform camera, string view)
    {
        var info = Find(view).GetComponent<PellidorCameraTarget>()!.Property!.TargetInfo;
        // The cast keeps the aspect ratio fractional: with whole numbers, 1920 / 1080 would give 1
        // instead of about 1.78.
        var framing = new CameraHeading(info, camera.GetComponent<Camera>()!.FieldOfView, (float)Screen.Width / Screen.Height);
        return Vector3.Distance(camera.Position, framing.CameraPosition) < 0.05f;
    }
}
