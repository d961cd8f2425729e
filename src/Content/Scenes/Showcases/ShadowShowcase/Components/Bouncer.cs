using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ShadowShowcase.Components;

/// <summary>Keeps a ball bouncing: every landing launches it back up at a set speed.</summary>
public sealed class Bouncer : Behaviour
{
    public float LaunchSpeed = 10f;

    private Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body is not null)
        {
            body.Velocity = new Vector3(body.Velocity.X, LaunchSpeed, body.Velocity.Z);
        }
    }
}
