using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Draws the pull of a drag: its line art stretched along its local x axis to the accepted drag point.</summary>
public class DragVisualizer : Behaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/DragVisualizer";

    public GameObject? Line;

    private DragHandler? handler;

    protected override void LateUpdate()
    {
        if (!IsAlive(Line))
        {
            return;
        }

        if (!IsAlive(handler) || handler.GetDragResult() is not { } result)
        {
            Line.SetActive(false);
            return;
        }

        var local = Transform.InverseTransformPoint(result.DragPoint).WithY(0f);
        Line.SetActive(true);
        Line.Transform.LocalScale = new System.Numerics.Vector3(local.Length(), 1f, 1f);
        Line.Transform.LocalRotation = QuaternionMath.Euler(0f, -MathF.Atan2(local.Z, local.X) * 57.29578f, 0f);
    }

    /// <summary>Makes the drag line of a handler from its template.</summary>
    public class Factory : ITessarynObjectFactory<DragHandler, DragVisualizer>
    {
        private readonly SimplePrefabFactory prefabFactory;

        public Factory(SimplePrefabFactory prefabFactory) => this.prefabFactory = prefabFactory;

        /// <exception cref="InvalidOperationException">There is no drag line template.</exception>
        public DragVisualizer Create(DragHandler handler)
        {
            var template = Resources.Load<GameObject>(TemplatePath)?.GetComponent<DragVisualizer>()
                ?? throw new InvalidOperationException($"There is no drag line template at '{TemplatePath}'.");
            var visualizer = prefabFactory.Instantiate(template, handler.Transform.Position, handler.Transform.Rotation);
            visualizer.handler = handler;
            return visualizer;
        }
    }
}
