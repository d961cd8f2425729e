namespace Pellidor.Engine;

/// <summary>The layer collision matrix: which layers' colliders touch each other, in 3D and 2D.</summary>
public static partial class Layers
{
    private static readonly int[] CollisionMasks = CreateFullMatrix();

    /// <summary>Changes whenever the matrix changes, so the physics can drop contacts it no longer allows.</summary>
    internal static int CollisionMatrixVersion { get; private set; }

    public static void IgnoreCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            CollisionMasks[layerA] &= ~(1 << layerB);
            CollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            CollisionMasks[layerA] |= 1 << layerB;
            CollisionMasks[layerB] |= 1 << layerA;
        }

        CollisionMatrixVersion++;
    }

    public static bool GetIgnoreCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return !Collide(layerA, layerB);
    }

    /// <summary>The layers that a layer's colliders touch.</summary>
    public static LayerMask GetCollisionMask(int layer)
    {
        Check(layer);
        return new LayerMask(CollisionMasks[layer]);
    }

    /// <summary>Every layer touches every layer again.</summary>
    public static void ResetCollisionMatrix()
    {
        Array.Fill(CollisionMasks, -1);
        CollisionMatrixVersion++;
    }

    internal static bool Collide(int layerA, int layerB) => (CollisionMasks[layerA] & (1 << layerB)) != 0;

    private static int[] CreateFullMatrix()
    {
        var masks = new int[Count];
        Array.Fill(masks, -1);
        return masks;
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
