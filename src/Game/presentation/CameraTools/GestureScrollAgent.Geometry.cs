/*
 * Turns the contacts' pixel movement into a magnification and a frame position, and limits both by
 * the zoom range and the frame bounds. The base values hold what is already settled;
 * ComputeTotalPositionAndMagnification adds the present contacts to them, and Clean publishes the
 * result without changing the base. AbsorbTouchOffsets moves those offsets into the base and
 * restarts the contacts from where they are, so that movement is not counted twice. Pan samples
 * are kept apart, in pixels per second, and averaged on demand.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>The frame arithmetic: view size, rubber band, clamps, the combined offsets of the contacts, pan samples.</summary>
public partial class GestureScrollAgent
{
    /// <summary>
    /// Share of a small pull that shows just past a limit; it shrinks as the pull grows. With a
    /// span of 100, a pull of 100 gives (1 - 1 / 1.55) * 100, about 35.5.
    /// </summary>
    private const float RubberBandStiffness = 0.55f;

    /// <summary>The frame size at magnification 1 stretched to the screen's aspect ratio.</summary>
    public Vector2 ScreenCorrectedFrameSize()
    {
        var size = Coordinates.BaseFrameSize;
        var screenAspect = (float)Screen.Width / Screen.Height;
        // Only one side grows, so the whole base frame stays visible: a 4 x 3 frame on a 1920 x
        // 1080 screen becomes about 5.33 x 3.
        return screenAspect >= size.X / size.Y
            ? new Vector2(size.Y * screenAspect, size.Y)
            : new Vector2(size.X, size.X / screenAspect);
    }

    /// <summary>How far beyond a limit a value pulled by <paramref name="distance"/> goes: less and less, never past <paramref name="span"/>.</summary>
    public static float RubberDelta(float distance, float span) =>
        MathF.Sign(distance) * (1f - 1f / (MathF.Abs(distance) * RubberBandStiffness / span + 1f)) * span;

    /// <summary>Within the zoom range; beyond it with a rubber band unless clamping is hard.</summary>
    public float ClampMagnification(float magnification, bool hard)
    {
        float min = Coordinates.MinMagnification, max = Coordinates.MaxMagnification;
        // A pinch that starts with both contacts on one point gives an infinite ratio; it ends
        // exactly at the limit, without a rubber band.
        if (float.IsPositiveInfinity(magnification))
        {
            return max;
        }

        if (float.IsNegativeInfinity(magnification))
        {
            return min;
        }

        // Math.Clamp throws when the minimum exceeds the maximum, so the range must be ordered.
        // For a range of 1 to 3, a soft clamp of 5 gives 3 + RubberDelta(2, 2), about 3.71.
        var clamped = Math.Clamp(magnification, min, max);
        return clamped == magnification || HardClamping(hard) || min == max
            ? clamped
            : clamped + RubberDelta(magnification - clamped, max - min);
    }

    /// <summary>Keeps the view inside the frame bounds (centred where it is wider), with a rubber band unless clamping is hard.</summary>
    public Vector2 ClampPosition(float magnification, Vector2 position, bool hard)
    {
        var view = ScreenCorrectedFrameSize() / magnification;
        var bounds = Coordinates.FrameBounds;
        // Widening the bounds evenly to the view's width leaves a single allowed x; otherwise the
        // lower limit below would pass the upper one and Math.Clamp would throw. Bounds 0 to 10
        // and a view of 14 become -2 to 12, which allows only x = 5 at anchor 0.5.
        if (view.X > bounds.Width)
        {
            var excess = view.X - bounds.Width;
            bounds = new Rect(bounds.X - excess / 2f, bounds.Y, view.X, bounds.Height);
        }

        if (view.Y > bounds.Height)
        {
            var excess = view.Y - bounds.Height;
            bounds = new Rect(bounds.X, bounds.Y - excess / 2f, bounds.Width, view.Y);
        }

        // The position is the frame point at the anchor, so the view reaches ax of its width to
        // the left and 1 - ax to the right. With bounds 0 to 10, a view of 4 and ax 0.25, x may
        // run from 1 to 7.
        var (ax, ay) = (FocusAnchorPoint.X, FocusAnchorPoint.Y);
        var clamped = new Vector2(
            Math.Clamp(position.X, bounds.XMin + view.X * ax, bounds.XMax - view.X * (1f - ax)),
            Math.Clamp(position.Y, bounds.YMin + view.Y * ay, bounds.YMax - view.Y * (1f - ay)));
        if (!HardClamping(hard))
        {
            if (clamped.X != position.X)
            {
                clamped.X += RubberDelta(position.X - clamped.X, view.X);
            }

            if (clamped.Y != position.Y)
            {
                clamped.Y += RubberDelta(position.Y - clamped.Y, view.Y);
            }
        }

        // Comes last, so the centre replaces both the clamped value and any rubber band.
        if (configService is { PermitHorizontalLock: true })
        {
            clamped.X = bounds.Center.X;
        }

        if (configService is { PermitVerticalLock: true })
        {
            clamped.Y = bounds.Center.Y;
        }

        return clamped;
    }

    /// <summary>The base values moved by what the contacts do now.</summary>
    private (float Magnification, Vector2 Position) ComputeTotalPositionAndMagnification(bool disableClamping)
    {
        var magnification = baseMagnification;
        var offset = Vector2.Zero;
        // With one contact the magnification stays at its base; with none, or more than two, the
        // offset is zero too.
        if (currentTouches.Count == 1)
        {
            var pan = currentTouches[0].TranslatePosition;
            // Start minus present: dragging right moves the view left, so the frame follows the
            // pointer.
            offset = (pan.InitialPosition - pan.Position) * FrameUnitsPerPixel(magnification);
        }
        else if (currentTouches.Count == 2)
        {
            ContactInfo a = currentTouches[0], b = currentTouches[1];
            var before = Vector2.Distance(a.MagnifyPosition.InitialPosition, b.MagnifyPosition.InitialPosition);
            var now = Vector2.Distance(a.MagnifyPosition.Position, b.MagnifyPosition.Position);
            // Avoids dividing by zero: contacts that start on one point and then part zoom to the
            // maximum, and ones still together change nothing.
            var ratio = before > 0f ? now / before : now > 0f ? float.PositiveInfinity : 1f;
            magnification = ClampMagnification(ratio * baseMagnification, hard: false);
            var initial = (a.TranslatePosition.InitialPosition + b.TranslatePosition.InitialPosition) / 2f;
            var current = (a.TranslatePosition.Position + b.TranslatePosition.Position) / 2f;
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

            // Pans with the midpoint and keeps the point under the pinch's start where it is.
            offset = ((initial - current) + (centre - initial) * (1f - magnification / baseMagnification)) * FrameUnitsPerPixel(magnification);
        }

        var position = baseFramePosition + offset;
        return (magnification, disableClamping ? position : ClampPosition(magnification, position, hard: false));
    }

    /// <summary>
    /// The width serves both axes because the corrected frame has the screen's aspect. A width of
    /// 16 on 1600 pixels at magnification 2 gives 0.005 units per pixel.
    /// </summary>
    private float FrameUnitsPerPixel(float magnification) => ScreenCorrectedFrameSize().X / Screen.Width / magnification;

    /// <summary>
    /// Without a configuration service, clamping is hard.
    /// </summary>
    private bool HardClamping(bool forced) => forced || configService is null || configService.HardClamp;

    private void Clean()
    {
        var (magnification, position) = ComputeTotalPositionAndMagnification(disableClamping: false);
        totalMagnification.UpdateValue(magnification);
        totalFramePosition.UpdateValue(Coordinates.FrameToWorld(position));
        // A pinch counts as dragging too.
        isDragging.UpdateValue(currentTouches.Count >= 1);
        isPinching.UpdateValue(currentTouches.Count == 2);
    }

    /// <summary>Takes what the contacts did so far into the base values, so a change of contacts makes no jump.</summary>
    private void AbsorbTouchOffsets(bool translation, bool magnification)
    {
        (baseMagnification, baseFramePosition) = ComputeTotalPositionAndMagnification(disableClamping: true);
        // The base now holds the offsets, so each start moves up to the present position. The
        // position was taken unclamped, which keeps the rubber band from being built into the
        // base.
        foreach (var contact in currentTouches)
        {
            if (translation)
            {
                contact.TranslatePosition.InitialPosition = contact.TranslatePosition.Position;
            }

            if (magnification)
            {
                contact.MagnifyPosition.InitialPosition = contact.MagnifyPosition.Position;
            }
        }
    }

    private void UpdateLensPosition(Vector2 position, float magnification)
    {
        // Called for its restart of the contacts: their earlier travel must not be added to the
        // new base, which is overwritten next. The magnification goes first because the position's
        // limits depend on it.
        AbsorbTouchOffsets(translation: true, magnification: true);
        baseMagnification = ClampMagnification(magnification, hard: false);
        baseFramePosition = ClampPosition(baseMagnification, position, hard: false);
        Clean();
    }

    private void UpdateLensPosition(Vector2 position) => UpdateLensPosition(position, totalMagnification.Current);

    private Vector2 ComputeTranslateAnchorPosition() => currentTouches.Count switch
    {
        0 => Vector2.Zero,
        1 => currentTouches[0].TranslatePosition.Position,
        _ => (currentTouches[0].TranslatePosition.Position + currentTouches[1].TranslatePosition.Position) / 2f,
    };

    private void InsertVelocityInfo(Vector2 amount)
    {
        // A frame of no game time (time stands still) gives no speed to measure.
        var frameDuration = Time.DeltaTime;
        if (frameDuration > 0f)
        {
            var perSecond = amount / frameDuration;
            // Several movements in one frame are parts of one sample. In a frame of 0.02 s, 4 and
            // 6 pixels add up to 500 pixels per second; as two samples they would average 250.
            if (pendingVelocities.Count > 0 && pendingVelocities[^1].FrameIndex == Time.FrameCount)
            {
                var last = pendingVelocities[^1];
                pendingVelocities[^1] = last with { TranslateAmount = last.TranslateAmount + perSecond };
            }
            else
            {
                pendingVelocities.Add(new VelocityDatum(Time.FrameCount, Time.TimeSinceStart, perSecond));
            }
        }

        CullVelocityInfos();
    }

    private void CullVelocityInfos()
    {
        var now = Time.TimeSinceStart;
        var drop = 0;
        // Samples are appended in time order, so the search stops at the first one young enough to
        // keep.
        while (drop < pendingVelocities.Count && now - pendingVelocityInterval > pendingVelocities[drop].FrameTime)
        {
            drop++;
        }

        pendingVelocities.RemoveRange(0, drop);
    }

    /// <summary>The mean pan speed of the last samples, in frame units per second.</summary>
    private Vector2 ComputeMeanVelocity()
    {
        // Culling first keeps old movement out of the mean; when no recent sample is left, the
        // speed is zero.
        CullVelocityInfos();
        if (pendingVelocities.Count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        foreach (var sample in pendingVelocities)
        {
            sum += sample.TranslateAmount;
        }

        // Samples of 300 and 500 pixels per second at 0.01 units per pixel give 4 units per
        // second.
        return sum * FrameUnitsPerPixel(baseMagnification) / pendingVelocities.Count;
    }

    private void ClearVelocities() => pendingVelocities.Clear();
}
