using Orvane.Tessaryn;

namespace Pellidor.Content.World.Map.Components;

/// <summary>Keeps the map's view on the avatar: the scroll agent is focused on it while it travels.</summary>
public sealed class FollowAvatar : TessarynInitializableBehaviour
{
    public ScrollAgent? Agent;

    [TessarynInjectOptional]
    public WorldPlayerCharacter? Avatar;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        if (!HasStarted)
        {
            return;
        }

        if (!IsAlive(Avatar))
        {
            // The avatar comes after the camera; the map's binding finds it anew each time.
            Avatar = this.InjectResolveType<WorldPlayerCharacter>(optional: true);
        }

        if (IsAlive(Avatar) && IsAlive(Agent) && Avatar.CurrentMoveType is not null)
        {
            Agent.FocusOn(Avatar.Transform.Position, null);
        }
    }
}
