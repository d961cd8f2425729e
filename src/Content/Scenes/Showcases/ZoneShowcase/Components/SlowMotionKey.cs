/*
 * Turns a held key into a single time dilation request and reports the resulting time scale and
 * the zone's bodies in a label, polling both each frame.
 */
using System.Globalization;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ZoneShowcase.Components;

/// <summary>Holds a slow-motion request while the key is down and shows the time scale and the zone's count.</summary>
public sealed class SlowMotionKey : Behaviour
{
    public KeyCode Key = KeyCode.Space;
    public TimeDilationConfig SlowMotion = new() { TimeScale = 0.2f, SmoothTime = 0.15f, Priority = 1f };
    public TimeDilationManager? Manager;
    public TintZone? Zone;
    public UIText? Hint;

    private readonly List<Collider> inside = new();
    /// <summary>
    /// Set only while a request is open. The null test in Update keeps a long press from making a
    /// new request every frame.
    /// </summary>
    private TimeDilationLens? lens;

    protected override void Update()
    {
        var held = Input.GetKey(Key);
        if (held && lens is null && Manager is not null)
        {
            lens = Manager.RequestOverride();
            lens.Config = SlowMotion;
        }
        else if (!held)
        {
            Release();
        }

        if (Hint is not null)
        {
            Zone?.ListPlayersTouching(inside);
            Hint.Text = string.Format(
                CultureInfo.InvariantCulture,
                "Hold <color=#FFD24A>{0}</color> for slow motion.   Time scale {1:0.00}   Bodies in the zone: {2}",
                Key,
                Time.TimeScale,
                inside.Count);
        }
    }

    /// <summary>
    /// Disabling stops Update, which could then no longer notice the key's release, so an open
    /// request is finished here. Release does nothing when none is open.
    /// </summary>
    protected override void OnDisable() => Release();

    private void Release()
    {
        lens?.Finish();
        lens = null;
    }
}
