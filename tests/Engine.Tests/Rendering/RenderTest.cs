/*
 * Gives rendering tests a clean set of sorting layers, quick ways to place cameras and cubes, and
 * access to the draw items a step has prepared.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

/// <summary>A headless engine with helpers to place cameras and shapes.</summary>
public abstract class RenderTest : EngineTest
{
    /// <summary>
    /// Sorting layers are static and would carry over between tests; xUnit constructs the class
    /// anew for each test, so this runs before each.
    /// </summary>
    protected RenderTest() => SortingLayers.Reset();

    /// <summary>A camera at a position looking along +Z.</summary>
    protected static Camera CameraAt(Vector3 position, bool orthographic = false)
    {
        var camera = Add<Camera>("Camera");
        camera.Orthographic = orthographic;
        camera.Transform.Position = position;
        return camera;
    }

    protected static MeshRenderer CubeAt(Vector3 position, Material? material = null, string name = "Cube")
    {
        var renderer = Add<MeshRenderer>(name);
        renderer.GameObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    private protected RenderSystem Render => Runner.Engine.GetSystem<RenderSystem>();

    /// <summary>
    /// Call Runner.Step first, as tests do, so that the view's list is filled.
    /// </summary>
    private protected List<DrawItem> DrawList(int view = 0) => Render.Views[view].Items;
}
