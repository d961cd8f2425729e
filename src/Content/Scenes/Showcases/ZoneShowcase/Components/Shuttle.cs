using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ZoneShowcase.Components;

/// <summary>Swings a kinematic body back and forth along one axis, on game time so slow motion slows it.</summary>
public sealed class Shuttle : Behaviour
{
    public Vector3 Centre;
    public Vector3 Reach = new(4f, 0f, 0f);
    public float Period = 4f;
    public float Phase;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var angle = (Time.FixedTime / Period + Phase) * MathF.Tau;
        body?.MovePosition(Centre + Reach * MathF.Sin(angle));
    }
}
