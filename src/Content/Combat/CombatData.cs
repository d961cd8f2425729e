using Pellidor.Content.Audio;
using Pellidor.Content.Characters;
using Pellidor.Content.Glorbs;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The fight's designer data: the combat constants, the friendly mana curve, the round phases, the classes
/// (the slinger's; the other side's brute, skirmisher and marksman; the scout that fights beside the
/// slingers), the tiers of harder fights, the skins and rosters of both sides.
/// </summary>
public static class CombatData
{
    public const string ManaConfigPath = "Data/Mana/Friendly";
    public const string GroundMaterialPath = "Data/PhysicsMaterials/ArenaGround";
    public const string BodyMaterialPath = "Data/PhysicsMaterials/Combatant";
    public const string SlingerClassPath = "Data/CombatClasses/Slinger";
    public const string BruteClassPath = "Data/EnemyClasses/Brute";

    /// <summary>Flings itself to a place to shoot from, lobs, and flings away to cover once it has shot.</summary>
    public const string SkirmisherClassPath = "Data/EnemyClasses/Skirmisher";

    /// <summary>Walks to a clear line and fires a straight bolt; from its third round the bolt may glance off a wall.</summary>
    public const string MarksmanClassPath = "Data/EnemyClasses/Marksman";

    /// <summary>The computer's own slinger on the player's side: walks and lobs over cover.</summary>
    public const string ScoutClassPath = "Data/EnemyClasses/Scout";

    /// <summary>A later fight's foes: a hit point more each.</summary>
    public const string SeasonedTierPath = "Data/Tiers/Seasoned";

    /// <summary>Foes a hit point and a move stronger.</summary>
    public const string VeteranTierPath = "Data/Tiers/Veteran";
    public const string CharactersFolder = "Data/CombatCharacters";
    public const string EnemyCharactersFolder = "Data/EnemyCharacters";
    public const string FriendlyRosterPath = "Data/Teams/Friendly";
    public const string SkirmishRosterPath = "Data/Teams/Skirmish";
    public const string PracticeRosterPath = "Data/Teams/Practice";
    public const string AmbushRosterPath = "Data/Teams/Ambush";

    /// <summary>The cliff-top's marksman and skirmisher.</summary>
    public const string RidgeRosterPath = "Data/Teams/Ridge";

    /// <summary>The shrine's guard: one of each kind, led by the marksman.</summary>
    public const string ShrineRosterPath = "Data/Teams/Shrine";

    /// <summary>The slingers with the scout beside them.</summary>
    public const string ScoutedRosterPath = "Data/Teams/FriendlyWithScout";

    /// <summary>The hero always takes the field; Wren comes with him.</summary>
    public static readonly string[] Slingers = [FriendlyTeam.HeroName, "Wren"];

    public static readonly string[] Brutes = ["Grub", "Snag"];

    public static readonly string[] Skirmishers = ["Dart", "Flick"];

    public static readonly string[] Marksmen = ["Hollis", "Sable"];

    /// <summary>The scout who joins the slingers.</summary>
    public const string Scout = "Rook";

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
            EnemyBasicShotInfos = [Shot(BruteShot)],
        });
        catalog.Register(SkirmisherClassPath, () => new EnemyClass
        {
            MaxHitPoints = 2,
            NumMoves = 2,
            NumBasicShots = 1,
            BaseMass = 0.9f,
            MaximumMoveDistance = 6f,
            MoveStyle = EnemyClass.MovementStyle.Fling,
            EnemyBasicShotInfos = [Shot(SolvedShots.SkirmisherToss)],
            EvasiveShotInfos = [Shot(SolvedShots.SkirmisherSight)],
        });
        catalog.Register(MarksmanClassPath, () => new EnemyClass
        {
            MaxHitPoints = 2,
            NumMoves = 1,
            NumBasicShots = 1,
            BaseMass = 1f,
            MaximumMoveDistance = 4f,
            EnemyBasicShotInfos = [Shot(SolvedShots.MarksmanBolt), Shot(SolvedShots.MarksmanBank, fromRound: 3)],
        });
        catalog.Register(ScoutClassPath, () => new EnemyClass
        {
            MaxHitPoints = 3,
            NumMoves = 1,
            NumBasicShots = 1,
            BaseMass = 1f,
            MaximumMoveDistance = 5f,
            EnemyBasicShotInfos = [Shot(SolvedShots.AllyLob)],
        });
        catalog.Register(SeasonedTierPath, () => new DifficultyTier { HitPointsModifier = 1 });
        catalog.Register(VeteranTierPath, () => new DifficultyTier { HitPointsModifier = 1, MoveModifier = 1 });

        foreach (var name in Slingers.Concat(Brutes).Concat(Skirmishers).Concat(Marksmen).Append(Scout))
        {
            catalog.Register($"{CharacterSkins.Folder}/{name}", () => new SkeletalCharacter { CharacterSFX = CharacterVoices.Load(name) });
        }

        foreach (var name in Slingers)
        {
            catalog.Register($"{CharactersFolder}/{name}", () => new CombatCharacter { Character = Skin(name), Class = Resources.Load<CombatClass>(SlingerClassPath) });
        }

        foreach (var (names, classPath) in new[] { (Brutes, BruteClassPath), (Skirmishers, SkirmisherClassPath), (Marksmen, MarksmanClassPath), ([Scout], ScoutClassPath) })
        {
            foreach (var name in names)
            {
                catalog.Register($"{EnemyCharactersFolder}/{name}", () => new EnemyCharacter { Character = Skin(name), Class = Resources.Load<EnemyClass>(classPath) });
            }
        }

        catalog.Register(FriendlyRosterPath, () =>
        {
            var team = new FriendlyTeam { CharacterCount = Slingers.Length };
            team._HumanCharacters.AddRange(Slingers.Select(n => Resources.Load<CombatCharacter>($"{CharactersFolder}/{n}")!));
            return team;
        });
        catalog.Register(ScoutedRosterPath, () =>
        {
            var team = Resources.Load<FriendlyTeam>(FriendlyRosterPath)!;
            var scouted = new FriendlyTeam { CharacterCount = team.CharacterCount };
            scouted._HumanCharacters.AddRange(team._HumanCharacters);
            scouted.AICharacters.Add(Resources.Load<EnemyCharacter>($"{EnemyCharactersFolder}/{Scout}")!);
            return scouted;
        });

        // A brute and a skirmisher on the east road; the one named first waits on the map.
        catalog.Register(SkirmishRosterPath, () => Roster([Brutes[0], Skirmishers[0]]));
        catalog.Register(PracticeRosterPath, () => Roster([Brutes[0]]));

        // Snag leads the ambush, with a marksman and a skirmisher.
        catalog.Register(AmbushRosterPath, () => Roster([Brutes[1], Marksmen[0], Skirmishers[1]]));
        catalog.Register(RidgeRosterPath, () => Roster([Marksmen[1], Skirmishers[0]]));
        catalog.Register(ShrineRosterPath, () => Roster([Marksmen[0], Brutes[0], Skirmishers[1]]));
    }

    private static EnemyClass.EnemyBasicShotInfo Shot(string name, int fromRound = 1) =>
        new() { ShotInfo = Resources.Load<BasicShotInfo>(PowerRecipes.BasicShotsFolder + name), MinimumRoundNumber = fromRound };

    private static EnemyTeam Roster(string[] names)
    {
        var team = new EnemyTeam();
        team.AICharacters.AddRange(names.Select(n => Resources.Load<EnemyCharacter>($"{EnemyCharactersFolder}/{n}")!));
        return team;
    }

    private static SkeletalCharacter? Skin(string name) => Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{name}");
}
