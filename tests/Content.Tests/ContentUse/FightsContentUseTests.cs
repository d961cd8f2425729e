using Orvane.Tessaryn.Util;

namespace Pellidor.Content.Tests.ContentUse;

/// <summary>The fights' tiers, every shot family's solvers and projectiles, the ice trail, the camera and HUD toggles, the deck's describer, the plan drawing and time dilation, as the game's content uses them.</summary>
public sealed class FightsContentUseTests : ContentUseTest
{
    [Fact]
    public void The_fights_use_what_they_were_given()
    {
        AssertUsedByTheGame(
            nameof(DifficultyTier),
            nameof(IceTrailGenerator),
            nameof(GlorbPowerPrefabGenerator),
            nameof(PointerFiringSolution),
            nameof(AnglePowerShotGenerator),
            nameof(LinearFiringSolution),
            nameof(LobFiringSolution),
            nameof(RicochetFiringSolution),
            nameof(LobShot),
            nameof(SpawnableShot),
            nameof(KinematicLinearFiringSolution),
            nameof(KinematicLobFiringSolution),
            nameof(KinematicSpawnableShot),
            nameof(CenterOnLastHumanPlayer),
            nameof(FrameActiveCombatants),
            nameof(RendererTurn),
            nameof(DescribeDeck),
            nameof(DrawNav),
            typeof(TimeDilationManager).FullName!);
    }
}
