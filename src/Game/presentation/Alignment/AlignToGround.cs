using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// Keeps a ground marker (a blob shadow) on the ground below where it would sit, fading and shrinking
/// it with the height above the ground; a fader given to it fades by the same amount.
/// </summary>
public class AlignToGround : TessarynInitializableBehaviour, IArtFaderController
{
    public bool AttenuateWithDistance = true;

    /// <summary>Optional; its alpha fades with the height.</summary>
    public SpriteRenderer? Sprite;

    /// <summary>Optional; it takes this component as an opacity request.</summary>
    public ArtFader? ArtFader;

    public float AttenuationStartDistance;

    public float AttenuationEndDistance = 25f;

    /// <summary>The layers that count as ground.</summary>
    public LayerMask Mask;

    /// <summary>Radius of the sphere swept down to find the ground.</summary>
    public float Radius = 0.5f;

    /// <summary>Height above the ground at which the object is placed.</summary>
    public float Offset = 0.1f;

    /// <summary>Height above the object's own place from which the search starts.</summary>
    public float RaycastOffset;

    private ILens? FaderLens;
    private Vector3 InitialLocalPosition;
    private Vector3 InitialLocalScale;
    private Color InitialColor;

    /// <summary>Aligns now and gives the opacity of that alignment; the fader reads it once a frame.</summary>
    public float Opacity => Align();

    /// <summary>Sweeps a sphere straight down without a distance limit; the ground point lies below the origin.</summary>
    public static bool SeekGround(Vector3 worldOrigin, float radius, LayerMask mask, out Vector3 groundPosition)
    {
        if (Physics.SphereCast(worldOrigin, radius, -Vector3.UnitY, out var hit, float.MaxValue, mask))
        {
            groundPosition = new Vector3(worldOrigin.X, hit.Point.Y, worldOrigin.Z);
            return true;
        }

        groundPosition = worldOrigin;
        return false;
    }

    public void UpdateAlignment() => Align();

    protected override void Initialized()
    {
        InitialLocalPosition = Transform.LocalPosition;
        InitialLocalScale = Transform.LocalScale;
        if (Sprite is not null)
        {
            InitialColor = Sprite.Color;
        }

        InitializedThenEnabled();
    }

    protected override void InitializedThenEnabled()
    {
        if (IsAlive(ArtFader))
        {
            LensUtilities.FlushLens(ref FaderLens);
            FaderLens = ArtFader.RequestLens(this);
        }
    }

    protected override void LateUpdate() => UpdateAlignment();

    protected override void OnDestroy() => LensUtilities.FlushLens(ref FaderLens);

    private float Align()
    {
        // Where the object would be without alignment; an object without a parent sits in world space.
        var parent = Transform.Parent;
        var unaligned = parent is null ? InitialLocalPosition : parent.TransformPoint(InitialLocalPosition);
        if (!SeekGround(unaligned + new Vector3(0f, RaycastOffset, 0f), Radius, Mask, out var ground))
        {
            Transform.LocalPosition = InitialLocalPosition;
            return AttenuateWithDistance ? 0f : 1f;
        }

        var placed = ground + new Vector3(0f, Offset, 0f);
        Transform.LocalPosition = parent is null ? placed : parent.InverseTransformPoint(placed);
        if (!AttenuateWithDistance)
        {
            return 1f;
        }

        var height = MathF.Max(0f, unaligned.Y - ground.Y);
        var span = AttenuationEndDistance - AttenuationStartDistance;
        var faded = span == 0f ? 0f : GameMath.Clamp01((height - AttenuationStartDistance) / span);
        if (Sprite is not null)
        {
            var color = InitialColor;
            color.A *= 1f - faded;
            Sprite.Color = color;
        }

        Transform.LocalScale = InitialLocalScale * (1f - faded);
        return 1f - faded;
    }
}
