using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

public partial class GestureScrollAgent
{
    public struct PositionDatum
    {
        public Vector2 Position;
        public Vector2 InitialPosition;

        public PositionDatum(Vector2 position, Vector2 initialPosition)
        {
            Position = position;
            InitialPosition = initialPosition;
        }
    }

    /// <summary>A pan sample: the frame it came in, the game time, and the movement in pixels per second.</summary>
    public readonly record struct VelocityDatum(int FrameIndex, float FrameTime, Vector2 TranslateAmount);

    /// <summary>One pointer that is dragging the frame.</summary>
    public sealed class ContactInfo
    {
        public int PointerId;
        public PositionDatum MagnifyPosition;
        public PositionDatum TranslatePosition;

        /// <summary>When the contact began.</summary>
        public ScrollAgentTimestamp Timestamp;
    }

    /// <summary>Makes an agent on its own screen-space canvas that catches every pointer over the screen.</summary>
    public class Factory
    {
        private readonly Camera camera;

        public Factory(Camera camera) => this.camera = camera;

        public GestureScrollAgent Create(Transform parent, IEnumerable<IScrollAgentInputHandler>? passThrus)
        {
            var rect = new GameObject("ScrollAgent").AddComponent<RectTransform>();
            rect.SetParent(parent, false);
            var agent = rect.GameObject.AddComponent<GestureScrollAgent>();
            var canvas = rect.GameObject.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            rect.GameObject.AddComponent<GraphicRaycaster>();
            rect.GameObject.AddComponent<UIText>().Text = string.Empty;
            if (passThrus is not null)
            {
                agent.passThrus.AddRange(passThrus);
            }

            return agent;
        }
    }
}
