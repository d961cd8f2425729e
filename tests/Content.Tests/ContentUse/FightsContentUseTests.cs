using Orvane.Tessaryn.Util;

namespace Pellidor.Content.Tests.ContentUse;

/// <summary>The fights' tiers, every shot family's solvers and projectiles, the ice trail, the camera and HUD toggles, the deck's describer, the plan drawing and time dilation, as the game's content uses them.</summary>
public sealed class FightsContentUseTests : ContentUseTest
{
    [Fact]
    public void The_fights_use_what_they_were_given()
    {
        AssertUsedByTheGame(
            typeof(DifficultyTier),
            typeof(IceTrailGenerator),
            typeof(GlorbPowerPrefabGenerator),
            typeof(PointerFiringSolution),
            typeof(AnglePowerShotGenerator),
            typeof(LinearFiringSolution),
            typeof(LobFiringSolution),
            typeof(RicochetFiringSolution),
            typeof(LobShot),
            typeof(SpawnableShot),
            typeof(KinematicLinearFiringSolution),
            typeof(KinematicLobFiringSolution),
            typeof(KinematicSpawnableShot),
            typeof(CenterOnLastHumanPlayer),
            typeof(FrameActiveCombatants),
            typeof(RendererTurn),
            typeof(DescribeDeck),
            typeof(DrawNav),
            typeof(TimeDilationManager));
    }
}
