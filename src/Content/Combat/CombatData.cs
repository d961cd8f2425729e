using Pellidor.Content.Audio;
using Pellidor.Content.Characters;
using Pellidor.Content.Glorbs;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The fight's designer data: the combat constants, the friendly mana curve, the round phases, the slinger
/// and brute classes, the skins and rosters of both sides.
/// </summary>
public static class CombatData
{
    public const string ManaConfigPath = "Data/Mana/Friendly";
    public const string GroundMaterialPath = "Data/PhysicsMaterials/ArenaGround";
    public const string BodyMaterialPath = "Data/PhysicsMaterials/Combatant";
    public const string SlingerClassPath = "Data/CombatClasses/Slinger";
    public const string BruteClassPath = "Data/EnemyClasses/Brute";
    public const string CharactersFolder = "Data/CombatCharacters";
    public const string EnemyCharactersFolder = "Data/EnemyCharacters";
    public const string FriendlyRosterPath = "Data/Teams/Friendly";
    public const string SkirmishRosterPath = "Data/Teams/Skirmish";
    public const string PracticeRosterPath = "Data/Teams/Practice";
    public const string AmbushRosterPath = "Data/Teams/Ambush";

    /// <summary>The hero always takes the field; Wren comes with him.</summary>
    public static readonly string[] Slingers = [FriendlyTeam.HeroName, "Wren"];

    public static readonly string[] Brutes = ["Grub", "Snag"];

    /// <summary>The slingers' own basic shot: a lob in the fallback creature's colours.</summary>
    private const string SlingerShot = GlorbCatalog.FallbackId + "Shot";

    /// <summary>The brutes lob shade at the slingers.</summary>
    private const string BruteShot = "UmbrelleShot";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(CombatConstants.ResourcePath, () => new CombatConstants
        {
            FriendlyManaConfig = Resources.Load<ManaConfig>(ManaConfigPath),
            FriendlySlingers = Resources.Load<FriendlyTeam>(FriendlyRosterPath),
            ExpectedGroundMaterial = Resources.Load<PhysicsMaterial>(GroundMaterialPath),
            DefaultSoundtrack = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + GameSoundtracks.Combat),

            // Every class weighs about 1: a constant scaling keeps forces and masses as the classes give them.
            ForceScalingByCharacterMass = AnimationCurve.Constant(0f, 4f, 1f),

            // The camera's view is wider and deeper than the first arena, so without a margin it frames the
            // whole field wherever the selected slinger stands.
            ArenaBoundsPadding = 0f,

            // A pull of up to 3 units past a dead zone of 0.75, and a kick that sends a struck body about 5 units.
            MaxFlingDist = 3f,
            FlingDeadZone = 0.75f,
            FlingInnerDeadZone = 0.4f,
            BaseKickImpulse = 5.5f,

            // A finger covers what it presses, so a card dragged by touch aims a little above it; the game is
            // played with a mouse, whose pointer covers nothing, so the aim is right under it.
            TouchYOffsetInches = 0f,
        });
        catalog.Register(ManaConfigPath, () => new ManaConfig { StartingMana = 2, MaxMana = 6, MaxRound = 5 });
        catalog.Register(GroundMaterialPath, () => new PhysicsMaterial { StaticFriction = 0.6f, DynamicFriction = 0.5f });
        catalog.Register(BodyMaterialPath, () => new PhysicsMaterial { StaticFriction = 0.6f, DynamicFriction = 0.5f });
        catalog.Register(RoundSequencePhase.Folder + "/" + RoundSequencePhase.HumanName, () => new RoundSequencePhase { OrderInTurn = 0 });
        catalog.Register(RoundSequencePhase.Folder + "/" + RoundSequencePhase.AiName, () => new RoundSequencePhase { OrderInTurn = 1 });
        HazardPhase.Register(catalog);
        catalog.Register(SlingerClassPath, () => new CombatClass
        {
            MaxMoves = 1,
            MaxBasicShots = 1,
            MaxHitPoints = 3,
            BaseMass = 1f,
            BasicShotInfo = Resources.Load<BasicShotInfo>(PowerRecipes.BasicShotsFolder + SlingerShot),
        });
        catalog.Register(BruteClassPath, () => new EnemyClass
        {
            MaxHitPoints = 2,
            NumMoves = 1,
            NumBasicShots = 1,
            BaseMass = 1.2f,
            EnemyBasicShotInfos = [new EnemyClass.EnemyBasicShotInfo { ShotInfo = Resources.Load<BasicShotInfo>(PowerRecipes.BasicShotsFolder + BruteShot) }],
        });

        foreach (var name in Slingers.Concat(Brutes))
        {
            catalog.Register($"{CharacterSkins.Folder}/{name}", () => new SkeletalCharacter { CharacterSFX = CharacterVoices.Load(name) });
        }

        foreach (var name in Slingers)
        {
            catalog.Register($"{CharactersFolder}/{name}", () => new CombatCharacter { Character = Skin(name), Class = Resources.Load<CombatClass>(SlingerClassPath) });
        }

        foreach (var name in Brutes)
        {
            catalog.Register($"{EnemyCharactersFolder}/{name}", () => new EnemyCharacter { Character = Skin(name), Class = Resources.Load<EnemyClass>(BruteClassPath) });
        }

        catalog.Register(FriendlyRosterPath, () =>
        {
            var team = new FriendlyTeam { CharacterCount = Slingers.Length };
            team._HumanCharacters.AddRange(Slingers.Select(n => Resources.Load<CombatCharacter>($"{CharactersFolder}/{n}")!));
            return team;
        });
        catalog.Register(SkirmishRosterPath, () => Roster(Brutes));
        catalog.Register(PracticeRosterPath, () => Roster([Brutes[0]]));

        // Snag leads the ambush, so it is Snag who waits on the map.
        catalog.Register(AmbushRosterPath, () => Roster([Brutes[1], Brutes[0]]));
    }

    private static EnemyTeam Roster(string[] names)
    {
        var team = new EnemyTeam();
        team.AICharacters.AddRange(names.Select(n => Resources.Load<EnemyCharacter>($"{EnemyCharactersFolder}/{n}")!));
        return team;
    }

    private static SkeletalCharacter? Skin(string name) => Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{name}");
}
