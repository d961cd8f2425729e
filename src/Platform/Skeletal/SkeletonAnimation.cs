using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>
/// Shows a figure on its object: poses it from the clips playing on its tracks (or, with
/// <see cref="FollowAnimator"/>, from the clips of the animator's current states) after the
/// per-frame callbacks, and writes it as a mesh into the object's mesh filter, one sub-mesh and
/// material per run of parts on one texture. The mesh is rebuilt while the mesh renderer is enabled,
/// or always with <see cref="ForceMeshRendering"/> (for copying it elsewhere, such as onto a canvas).
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    public SkeletonData? SkeletonData;

    /// <summary>The skin shown from the start; empty means the default skin.</summary>
    public string InitialSkinName = string.Empty;

    /// <summary>Whether <see cref="AnimationName"/> repeats.</summary>
    public bool Loop = true;

    public float TimeScale = 1f;

    /// <summary>Z distance from one slot's part to the next; negative puts later parts nearer the camera.</summary>
    public float AttachmentDepthSpacing;

    public bool ForceMeshRendering;

    /// <summary>
    /// Takes the animation of each track from the clip of the same name that the animator's layer of
    /// that index plays, at the same normalised time; a state without a clip clears its track.
    /// </summary>
    public bool FollowAnimator;

    /// <summary>The shader of the materials made for the parts; the sprite shader when none.</summary>
    public Shader? ShaderOverride;

    [SerializeField]
    private string animationName = string.Empty;

    [SerializeField]
    private bool flipX;

    private readonly SkeletonMeshBuilder builder = new();
    private readonly Dictionary<Texture2D, Material> materials = new();
    private readonly HashSet<string> missingClips = new(StringComparer.Ordinal);
    private Material[] assigned = [];
    private Skeleton? skeleton;
    private AnimationState? state;
    private Mesh? mesh;
    private MeshRenderer? meshRenderer;
    private bool warnedNoData;
    private readonly FigurePose written = new();

    /// <summary>The running figure; null while no <see cref="SkeletonData"/> is set.</summary>
    public Skeleton? Skeleton => Build() ? skeleton : null;

    public AnimationState? AnimationState => Build() ? state : null;

    /// <summary>The mesh the figure is written into (the object's mesh filter holds it).</summary>
    public Mesh? Mesh => mesh;

    /// <summary>Mirrors the figure left to right.</summary>
    public bool FlipX
    {
        get => flipX;
        set
        {
            flipX = value;
            if (skeleton is not null)
            {
                skeleton.FlipX = value;
            }
        }
    }

    /// <summary>The animation of track 0; setting another name starts it from its beginning.</summary>
    public string AnimationName
    {
        get => state?.GetCurrent(0)?.Clip.Name ?? animationName;
        set
        {
            value ??= string.Empty;
            if (value == AnimationName && state?.GetCurrent(0) is not null)
            {
                return;
            }

            animationName = value;
            if (Build())
            {
                StartAnimation(value);
            }
        }
    }

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() is null)
        {
            GameObject.AddComponent<MeshRenderer>();
        }

        mesh = new Mesh { Name = Name + " figure" };
        mesh.MarkDynamic();
        filter.SharedMesh = mesh;
        if (Build())
        {
            Pose();
        }
    }

    protected override void OnEnable() => GameEngine.RequireCurrent().GetSystem<SkeletonSystem>().Add(this);

    protected override void OnDisable() => GameEngine.RequireCurrent().GetSystem<SkeletonSystem>().Remove(this);

    protected override void OnDestroy()
    {
        foreach (var material in materials.Values)
        {
            Destroy(material);
        }

        Destroy(mesh);
    }

    internal void Step(float deltaTime)
    {
        if (!Build())
        {
            if (!warnedNoData)
            {
                warnedNoData = true;
                Log.Warning($"The figure on '{Name}' has no skeleton data.", this);
            }

            return;
        }

        if (FollowAnimator)
        {
            Follow();
        }
        else
        {
            state!.Update(deltaTime * TimeScale);
        }

        Pose();
    }

    /// <summary>Makes the running figure from <see cref="SkeletonData"/>, again when the data was replaced.</summary>
    private bool Build()
    {
        if (skeleton is not null && skeleton.Data == SkeletonData)
        {
            return true;
        }

        skeleton = null;
        state = null;
        missingClips.Clear();
        if (SkeletonData is null)
        {
            return false;
        }

        skeleton = new Skeleton(SkeletonData) { FlipX = flipX };
        if (InitialSkinName.Length > 0 && !skeleton.SetSkin(InitialSkinName))
        {
            Log.Warning($"Figure '{SkeletonData.Name}' on '{Name}' has no skin '{InitialSkinName}'; it shows the default skin.", this);
        }

        state = new AnimationState(SkeletonData);
        if (animationName.Length > 0)
        {
            StartAnimation(animationName);
        }

        return true;
    }

    private void StartAnimation(string name)
    {
        if (name.Length == 0)
        {
            state!.ClearTrack(0);
        }
        else
        {
            state!.SetAnimation(0, name, Loop);
        }
    }

    private void Follow()
    {
        var animator = GetComponent<Animator>();
        if (animator is not { IsInitialized: true })
        {
            return;
        }

        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            if (animator.GetCurrentClip(layer) is not { } clip)
            {
                // A state without a clip shows nothing on its track.
                state!.ClearTrack(layer);
                continue;
            }

            var entry = state!.GetCurrent(layer);
            if (entry?.Clip.Name != clip.Name)
            {
                if (SkeletonData!.FindClip(clip.Name) is null)
                {
                    if (missingClips.Add(clip.Name))
                    {
                        Log.Warning($"Figure '{SkeletonData.Name}' on '{Name}' has no animation '{clip.Name}' for its animator.", this);
                    }

                    continue;
                }

                entry = state.SetAnimation(layer, clip.Name, clip.IsLooping)!;
            }

            var info = animator.GetCurrentAnimatorStateInfo(layer);
            entry.Loop = info.IsLooping;
            entry.TrackTime = info.NormalizedTime * entry.Clip.Duration;
        }
    }

    private void Pose()
    {
        state!.Apply(skeleton!);
        skeleton!.UpdateWorldTransform();
        if (meshRenderer is null || meshRenderer.IsDestroyed)
        {
            meshRenderer = GetComponent<MeshRenderer>();
        }

        if (mesh is not null && (ForceMeshRendering || meshRenderer is { Enabled: true }))
        {
            WriteMesh(meshRenderer);
        }
    }

    private void WriteMesh(MeshRenderer? renderer)
    {
        // A figure that holds still (or a part of an animation that does not move) keeps its mesh, so
        // neither the quads nor the window's copy are made again; one that only moves has its corners
        // written again and keeps the rest.
        var target = mesh!;
        var change = written.Update(skeleton!, target, AttachmentDepthSpacing);
        if (change == FigurePose.Change.Moved && builder.TryMove(skeleton!, AttachmentDepthSpacing))
        {
            target.SetVertices(builder.Vertices);
            written.Written(target);
        }
        else if (change != FigurePose.Change.None)
        {
            builder.Build(skeleton!, AttachmentDepthSpacing);
            target.Clear();
            target.SetVertices(builder.Vertices);
            target.SetUvs(builder.Uvs);
            target.SetColors(builder.Colors);
            target.SubMeshCount = builder.Triangles.Count;
            for (var i = 0; i < builder.Triangles.Count; i++)
            {
                target.SetTriangles(builder.Triangles[i], i);
            }

            target.RecalculateBounds();
            written.Written(target);
        }

        if (renderer is not null)
        {
            AssignMaterials(renderer);
        }
    }

    /// <summary>Gives the renderer one material per sub-mesh, only when that list changes, so other code may swap them meanwhile.</summary>
    private void AssignMaterials(MeshRenderer renderer)
    {
        var shader = ShaderOverride ?? Shader.Sprite;
        var textures = builder.Textures;
        var same = assigned.Length == textures.Count;
        for (var i = 0; i < textures.Count; i++)
        {
            if (!materials.TryGetValue(textures[i], out var material))
            {
                material = new Material(shader) { Name = textures[i].Name, MainTexture = textures[i] };
                materials[textures[i]] = material;
            }

            material.Shader = shader;
            same = same && assigned[i] == material;
        }

        if (same)
        {
            return;
        }

        assigned = textures.Select(t => materials[t]).ToArray();
        renderer.SharedMaterials = assigned;
    }
}
