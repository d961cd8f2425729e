using Pellidor.Engine;

namespace Pellidor.Tests.Support;

/// <summary>
/// Notes every shot that takes the field, looked at once a frame: its family (how it was solved and flown)
/// and who fired it, by the skin of the shooter's character.
/// </summary>
internal sealed class ShotWatch
{
    public const string RecipeLob = "basic-recipe lob";
    public const string RecipeStraight = "basic-recipe straight";
    public const string KinematicLob = "kinematic lob";
    public const string KinematicLinear = "kinematic linear";
    public const string AngleStraight = "angle-power straight";
    public const string AngleLob = "angle-power lob";
    public const string AngleRicochet = "angle-power ricochet";

    private readonly HashSet<Component> seen = new();

    /// <summary>Every shot seen, in the order it appeared: its family and its shooter's skin (none when unknown).</summary>
    public List<(string Family, string? Shooter)> Shots { get; } = new();

    /// <summary>The families fired by one character, by its skin's name.</summary>
    public HashSet<string> FamiliesOf(string skin) => Shots.Where(s => s.Shooter == skin).Select(s => s.Family).ToHashSet();

    /// <summary>Notes the shots that appeared since the last look; call it every frame.</summary>
    public void Look()
    {
        foreach (var shot in EngineObject.FindObjectsOfType<KinematicSpawnableShot>())
        {
            if (seen.Add(shot))
            {
                Shots.Add((FamilyOf(shot), SkinOf(shot.FireInstructions.Shooter)));
            }
        }

        foreach (var shot in EngineObject.FindObjectsOfType<SpawnableShot>())
        {
            if (seen.Add(shot) && shot.Lens is not null)
            {
                Shots.Add((FamilyOf(shot), SkinOf(Nearest(shot.Transform.Position))));
            }
        }
    }

    /// <summary>Steps the runner, looking every frame, until the condition holds or the frames run out.</summary>
    public bool StepUntil(HeadlessRunner runner, Func<bool> condition, int frames) => runner.StepUntil(() =>
    {
        Look();
        return condition();
    }, frames);

    /// <summary>A recipe's projectile is made without a template and falls or flies flat; a solver's is a copy of its template.</summary>
    private static string FamilyOf(KinematicSpawnableShot shot)
    {
        if (shot.GameObject.Name == KinematicSpawnableShot.CustomShotName)
        {
            return shot.Body!.UseGravity ? RecipeLob : RecipeStraight;
        }

        var solver = EngineObject.FindObjectsOfType<KinematicShotSolver>(includeInactive: true).FirstOrDefault(s => s.Shot is not null && shot.GameObject.Name == s.Shot.GameObject.Name + "(Clone)");
        return solver switch
        {
            KinematicLobFiringSolution => KinematicLob,
            KinematicLinearFiringSolution => KinematicLinear,
            _ => "kinematic " + shot.GameObject.Name,
        };
    }

    /// <summary>An angle-and-power shot is a copy of its generator's template; the generator's solver names the family.</summary>
    private static string FamilyOf(SpawnableShot shot)
    {
        var generator = EngineObject.FindObjectsOfType<AnglePowerShotGenerator>(includeInactive: true).FirstOrDefault(g => g.Shot is not null && shot.GameObject.Name == g.Shot.GameObject.Name + "(Clone)");
        return generator?.Calculator switch
        {
            LinearFiringSolution => AngleStraight,
            LobFiringSolution => AngleLob,
            RicochetFiringSolution => AngleRicochet,
            _ => "angle-power " + shot.GameObject.Name,
        };
    }

    private static string? SkinOf(IShotTarget? shooter) => shooter switch
    {
        AICharacter computer => computer.Skin?.Name,
        FriendlyCharacter slinger => slinger.State?.Skin?.Name,
        _ => null,
    };

    /// <summary>The combatant nearest a shot that has just left it.</summary>
    private static IShotTarget? Nearest(System.Numerics.Vector3 point) =>
        EngineObject.FindObjectsOfType<AICharacter>().Cast<IShotTarget>().Concat(EngineObject.FindObjectsOfType<FriendlyCharacter>())
            .OrderBy(c => System.Numerics.Vector3.Distance(((Component)c).Transform.Position, point))
            .FirstOrDefault();
}
