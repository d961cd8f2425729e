/*
 * Checks camera layer defaults, camera configurations and the conversion of rectangles into target
 * information. The first test goes the whole way: layer assets are registered as resources,
 * collected into defaults, bound in the container and then used by a handler once a frame has run.
 * The others work on single objects and compare position, diagonal and aspect with values computed
 * by hand. Runner and Root, inherited from the base class, supply the frames, resources, log and
 * container.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Game.Tests.Presentation.CameraTools;
using static Pellidor.Game.Tests.Presentation.CameraTools.CameraFixtures;

namespace Pellidor.Game.Tests.Presentation.PellidorCamera;

public sealed class CameraLayerAndTargetTests : FrameworkTest
{
    [Fact]
    public void Layer_assets_become_default_layers_with_a_duplicate_number_and_a_missing_configuration_reported_and_left_out()
    {
        // Two different configurations let the reference checks below tell which asset won layer
        // 3.
        var glide = new PellidorCameraConfigAsset { Config = Smooth(0.4f) };
        var other = new PellidorCameraConfigAsset { Config = Smooth(0.1f) };
        Runner.Resources.Register(PellidorCameraLayer.Folder + "/Glide", () => new PellidorCameraLayer { OverrideLayer = 3, DefaultConfig = glide });
        Runner.Resources.Register(PellidorCameraLayer.Folder + "/Repeat", () => new PellidorCameraLayer { OverrideLayer = 3, DefaultConfig = other });
        Runner.Resources.Register(PellidorCameraLayer.Folder + "/Empty", () => new PellidorCameraLayer { OverrideLayer = 8 });
        // A negative layer number is valid and must survive beside the rejected assets.
        Runner.Resources.Register(PellidorCameraLayer.Folder + "/Low", () => new PellidorCameraLayer { OverrideLayer = -1, DefaultConfig = other });
        // Two of the four assets are expected to log errors, so errors are allowed before the
        // defaults are built.
        Runner.AllowErrors = true;

        var defaults = new PellidorCameraLayer.PellidorCameraDefaults();

        // Both sides are sorted, so only membership counts here: 3 and -1 are in, 8 is out.
        Assert.Equal(new[] { 3, -1 }.Order(), defaults.DefaultOffsetLayers.Order());
        Assert.Same(glide.Config, defaults.DefaultConfigForOffsetLayer(3));
        Assert.Null(defaults.DefaultConfigForOffsetLayer(8));
        Assert.True(Runner.Logged(LogLevel.Error, "'Repeat' repeats the layer number 3"));
        Assert.True(Runner.Logged(LogLevel.Error, "'Empty' names no configuration asset"));
        // Layer 42 was never registered, yet it gets the same target source as layer 3.
        Assert.Same(defaults.DefaultTargetForOffsetLayer(3), defaults.DefaultTargetForOffsetLayer(42));
        Assert.Equal(new CameraTargetInfo { IsAdditive = true }, defaults.ZeroSource.TargetInfo);

        // The rebinding has to precede Handler, so that the handler is created with these
        // defaults.
        Root.Rebind<ICameraOffsetLayerDefaults>().ToInstance(defaults);
        var handler = Handler();
        Runner.Step();
        // Keys is compared unsorted, which pins ascending layer order as well as the set of
        // layers.
        Assert.Equal(new[] { -1, 3 }, handler.OffsetOverrideLayers.Keys);
        var defaultHandle = handler.OffsetOverrideLayers[3].GetComponent<CameraOverrideHandle>()!;
        Assert.Same(glide.Config, defaultHandle.Config);
        Assert.Same(defaults.ZeroSource, handler.CurrentTargetInfo);
    }

    [Fact]
    public void The_game_configuration_maps_its_flags_and_its_holders_hand_it_out()
    {
        var config = new PellidorCameraConfig { AdjustToLowerLayers = true, IgnoreTimeScaling = true, Move = new PellidorCameraConfigDimension(0.3f, 2f) };
        ICameraConfig contract = config;

        // AdjustToLowerLayers appears through the interface as AdjustToPreviousLayers, and the
        // flag left unset stays false.
        Assert.Equal((true, false, true), (contract.AdjustToPreviousLayers, contract.ShiftBeneathSubsequentLayers, contract.IgnoreTimeScaling));
        Assert.Equal((0.3f, 2f), (contract.Move.SmoothTime, contract.Move.MaxVelocity));
        Assert.Same(config, new PellidorCameraConfigAsset { Config = config }.Property());
        var holder = new GameObject("holder").AddComponent<PellidorCameraConfigComponent>();
        holder.Config = config;
        Assert.Same(config, holder.GameObject.TryGetProperty<ICameraConfig>(out var found) ? found : null);
    }

    [Fact]
    public void A_rectangle_in_a_scaled_plane_measures_its_aspect_and_diagonal_between_the_scaled_corners()
    {
        var plane = new GameObject("plane").Transform;
        plane.Position = new Vector3(1f, 2f, 3f);
        plane.LocalScale = new Vector3(2f, 1f, 1f);

        // The rectangle is centred on the plane's origin, so the capture position equals the
        // plane's position. Scaling x by 2 makes the 4 by 2 rectangle 8 by 2, giving an aspect of
        // 8 / 2 = 4 and a diagonal of sqrt(64 + 4).
        var info = CameraUtility.GetTargetInfo(new Rect(-2f, -1f, 4f, 2f), plane, new Vector3(90f, 0f, 0f));

        Assert.Equal(4f, info.CaptureAspect);
        Assert.Equal(MathF.Sqrt(64f + 4f), info.CaptureDiagonal, 1E-4f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), info.CapturePosition) < 1E-5f);
        Assert.Equal(new Vector3(90f, 0f, 0f), info.CaptureEulers);
        Assert.False(info.IsAdditive);

        var bounds = CameraUtility.LocalPlaneToWorldBounds(new Rect(-2f, -1f, 4f, 2f), plane);
        // Extents are half sizes: the scaled 8 by 2 rectangle yields 4 and 1, and a flat plane has
        // no depth.
        Assert.Equal(new Vector3(4f, 1f, 0f), bounds.Extents);
    }

    [Fact]
    public void A_layout_target_frames_its_rectangle_and_without_one_is_a_point_that_cannot_poison_the_camera()
    {
        var rect = new GameObject("frame").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(16f, 9f);
        rect.Position = new Vector3(0f, 0f, 10f);
        var target = rect.GameObject.AddComponent<PellidorCameraTarget>();
        var info = target.Property!.TargetInfo;

        Assert.Equal(16f / 9f, info.CaptureAspect, 1E-5f);
        Assert.Equal(MathF.Sqrt(256f + 81f), info.CaptureDiagonal, 1E-4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), info.CapturePosition) < 1E-5f);

        var point = new GameObject("point").AddComponent<RectCameraTarget>();
        point.Transform.Position = new Vector3(4f, 0f, 0f);
        var pointInfo = point.TargetInfo;
        // With no rectangle assigned, the target reports zero size at its own transform's
        // position.
        Assert.Equal((0f, 0f, new Vector3(4f, 0f, 0f)), (pointInfo.CaptureDiagonal, pointInfo.CaptureAspect, pointInfo.CapturePosition));
        // A zero aspect and diagonal must not become NaN or infinity in the heading; the camera
        // simply lands on the point.
        Assert.Equal(pointInfo.CapturePosition, new CameraHeading(pointInfo, 60f, 1.5f).CameraPosition);

        point.SetRectTarget(rect);
        Assert.Equal(info.CapturePosition, point.TargetInfo.CapturePosition);
        // The test keeps its reference to the destroyed component, whose target information must
        // then read as default instead of throwing.
        EngineObject.Destroy(point);
        Runner.Step();
        Assert.Equal(default, point.TargetInfo);
    }
}
