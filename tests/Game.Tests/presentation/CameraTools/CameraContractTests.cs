/*
 * Pins the numbers that camera code relies on: the orthographic size for an area, the empty
 * target, and how the spring dampers take over their settings. The calls run directly on the
 * camera tools, with no runner or scene.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Orvane.Tessaryn.Util;

namespace Pellidor.Game.Tests.Presentation.CameraTools;

public sealed class CameraContractTests
{
    // A 2 x 1 area: aspect 2, diagonal the square root of 5.
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(1.5f, 0.6667f)]
    public void The_orthographic_size_shows_the_whole_area_in_the_view(float viewAspect, float size)
    {
        // The area is 1 high and 2 wide. In views of aspect 2 and 3 half the height decides, 0.5;
        // at 1.5 the width decides, 1 / 1.5 = 0.6667.
        var info = new CameraTargetInfo { CaptureAspect = 2f, CaptureDiagonal = MathF.Sqrt(5f) };

        Assert.Equal(size, CameraUtility.CalculateOrthographicSize(info, viewAspect), 1E-4f);
    }

    [Fact]
    public void The_all_zero_target_has_no_size()
    {
        Assert.Equal(0f, CameraUtility.CalculateOrthographicSize(default, 16f / 9f));
        Assert.Equal(default, new CameraTargetInfoSource().TargetInfo);
    }

    [Fact]
    public void A_damper_takes_its_smoothing_time_and_cap_from_a_dimension_and_the_zero_dimension_makes_it_step_straight_there()
    {
        var number = new NumberSpringDamper();
        var position = new PositionSpringDamper();
        number.SetFromCameraDimension(new CameraConfigDimension(0.3f, 7f));
        position.SetFromCameraDimension(new TimeDilationConfig { SmoothTime = 0.4f, MaxVelocity = 9f, TimeScale = 2f });
        Assert.Equal((0.3f, 7f), (number.SmoothTime, number.MaxSpeed));
        Assert.Equal((0.4f, 9f), (position.SmoothTime, position.MaxSpeed));

        // With the zero dimension a single hundredth of a second must cover the whole distance, so
        // both results are compared exactly.
        number.SetFromCameraDimension(CameraConfigDimension.Zero);
        position.SetFromCameraDimension(CameraConfigDimension.Zero);
        number.Target = 100f;
        position.Target = new Vector3(50f, 0f, -50f);

        Assert.Equal(100f, number.Update(0.01f));
        Assert.Equal(new Vector3(50f, 0f, -50f), position.Update(0.01f));
    }
}
