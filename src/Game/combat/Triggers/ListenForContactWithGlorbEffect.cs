using Orvane.Tessaryn;

/// <summary>Calls its responders when an object made by a glorb's power starts touching; the context ends with the contact.</summary>
public class ListenForContactWithGlorbEffect : ContactTriggerBase<GlorbEffectTracker>
{
    /// <summary>Leaves alone the effect this trigger itself belongs to.</summary>
    public bool IgnoreSelf = true;

    /// <summary>The effect marker on this object or its parents, if any.</summary>
    [TessarynInjectOptional]
    public GlorbEffectTracker? ThisTracker;

    protected override bool Ignores(GlorbEffectTracker contact) => IgnoreSelf && ReferenceEquals(contact, ThisTracker);
}
