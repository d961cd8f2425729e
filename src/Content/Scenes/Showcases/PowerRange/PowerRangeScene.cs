/*
 * Builds the power range in code: field, slinger, dummies, camera, light and the hand of cards.
 * Build makes the host and its installer first, then the fighters, and last the hand, because the
 * driver's aims need both the finished cards and the dummies' positions. The helpers create
 * objects and wire up the references that RangeSlinger, RangeDummy, PowerCard and PowerRangeDriver
 * hold as nullable fields but use as if they were set. After that Build has no further part; the
 * driver and the other components run the scene.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Showcases.Components;
using Pellidor.Content.Scenes.Showcases.PowerRange.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.PowerRange;

/// <summary>
/// A training field for the creatures' powers, on the first arena's ground: a slinger, three dummies across a wall and a pond, and
/// a hand with a card for every power. Dragging a card out of the hand aims the power with its preview,
/// letting go fires it; untouched, the hand plays each card in turn.
/// </summary>
public static class PowerRangeScene
{
    public const string Name = "PowerRange";

    private static readonly Vector2 CardSize = new(92f, 118f);
    private static readonly Vector3 SlingerAt = new(-7.5f, 0.5f, -0.5f);
    /// <summary>
    /// A height of 0.5 equals the radius of the body spheres, so they rest on the ground at zero.
    /// The order matters, since AimOf refers to dummies by index.
    /// </summary>
    private static readonly Vector3[] DummiesAt = [new(3f, 0.5f, -3f), new(6.5f, 0.5f, -0.5f), new(1.5f, 0.5f, 3.5f)];
    /// <summary>
    /// All three are drawn on the field, but only the first serves as an aim.
    /// </summary>
    private static readonly Vector3[] MarksAt = [new(4.5f, 0f, 0.4f), new(-3.5f, 0f, -3.2f), new(8.5f, 0f, 3.5f)];

    /// <summary>Where the untouched hand plays each power: at a dummy (its index) or, for -1, at the first mark.</summary>
    private static readonly Dictionary<string, int> AimOf = new()
    {
        ["EmberToss"] = 2, ["FlareBurst"] = -1, ["SeedShot"] = 0, ["BrambleBomb"] = 0, ["BubbleLob"] = 0, ["TidalPush"] = 0,
        ["Spark"] = 1, ["ThunderBolt"] = 2, ["FrostShard"] = 1, ["IceTrail"] = -1, ["ShadeOrb"] = 2, ["VoidPull"] = 0,
    };

    public static void Build(Scene scene)
    {
        _ = scene;
        var host = new GameObject("Power Range").AddComponent<SceneHost>();

        // Nothing here plays rounds: the combat state is never started, so shots in flight hold nothing.
        var state = Child(host.Transform, "Combat State").AddComponent<CombatState>();
        state.Enabled = false;
        var turnHolder = Child(host.Transform, "Player Turn");
        // Switched off before the controller is added, so that the controller joins an object that
        // is already inactive.
        turnHolder.SetActive(false);
        host.Installers.Add(new PowerRangeInstaller(state, turnHolder.AddComponent<CombatSelectionController>()));

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.BackgroundColor = new Color(0.55f, 0.74f, 0.92f);
        camera.Transform.Position = new Vector3(0f, 15.5f, -15.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.8f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.9f;
        sun.Transform.Rotation = QuaternionMath.Euler(55f, -30f, 0f);
        RenderSettings.AmbientLight = new Color(0.78f, 0.82f, 0.95f);
        RenderSettings.AmbientIntensity = 0.45f;

        BuildField(host.Transform);
        var slinger = BuildSlinger(host.Transform);
        // ToList builds the dummies here and once; a lazy query would build new ones each time it
        // was read. Even places get the first skin, odd ones the second, so the three stand as
        // Grub, Snag, Grub.
        var dummies = DummiesAt.Select((at, i) => BuildDummy(host.Transform, at, i % 2 == 0 ? "Grub" : "Snag")).ToList();

        // The cards are played by dragging, and their drag handlers are called only when an event
        // system passes pointer events on.
        UIBuilder.EventSystem();
        var driver = Child(host.Transform, "Power Hand").AddComponent<PowerRangeDriver>();
        driver.Shooter = slinger;
        BuildHud(driver);
        // Must come after BuildHud, which fills Cards. Aims gets one entry per card in the same
        // order, because the driver looks both up by the same running index. SeedShot maps to 0
        // and aims at the first dummy; IceTrail maps to -1 and aims at the first mark, as does a
        // power missing from AimOf.
        driver.Aims.AddRange(driver.Cards.Select(card => AimOf.TryGetValue(card.Power!.Id, out var at) && at >= 0 ? dummies[at].Transform.Position : MarksAt[0]));
    }

    private static void BuildField(Transform root)
    {
        ArenaScene.Ground(root, "Meadow", new Color(0.4f, 0.6f, 0.32f), new Color(0.76f, 0.66f, 0.45f));

        // The wall spans z from 0.3 to 4.3 at x = -1.5. A straight line from the slinger to the
        // third dummy crosses that x at z of about 2.2, so the wall stands between them, while the
        // lines to the other two dummies pass clear of it.
        SceneShapes.Place(SceneShapes.Create("Wall", PrimitiveMeshes.Cube(), new Color(0.56f, 0.5f, 0.46f), new Vector3(-1.5f, 1f, 2.3f), new Vector3(0.9f, 2f, 4f)), root).AddComponent<BoxCollider>();

        // Water stops every power's aim: a pointer over it shows a crosshair that may not be fired at.
        var pond = SceneShapes.Place(SceneShapes.Create("Pond", PrimitiveMeshes.Cylinder(32), new Color(0.25f, 0.52f, 0.85f), new Vector3(-4.5f, 0.02f, 4.2f), new Vector3(4.2f, 0.04f, 2.6f)), root);
        pond.Layer = Layers.Water;
        // The size is in the pond's own scaled space: 0.75 of 4.2 by 2.6 gives a box of 3.15 by
        // 1.95, smaller than the drawn oval's full width and depth.
        pond.AddComponent<BoxCollider>().Size = new Vector3(0.75f, 1f, 0.75f);

        var markColor = new Color(0.62f, 0.5f, 0.32f);
        foreach (var mark in MarksAt)
        {
            // The small lift keeps the disc from lying in the same plane as the ground.
            SceneShapes.Place(SceneShapes.Create("Mark", PrimitiveMeshes.Cylinder(), markColor, mark + new Vector3(0f, 0.012f, 0f), new Vector3(0.8f, 0.01f, 0.8f)), root);
        }
    }

    private static RangeSlinger BuildSlinger(Transform root)
    {
        var body = SceneShapes.Place(new GameObject("Slinger"), root);
        body.Layer = GameLayers.Player;
        body.Transform.Position = SlingerAt;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        Ring(body, new Color(0.25f, 0.55f, 1f));
        var slinger = body.AddComponent<RangeSlinger>();
        slinger.Body = sphere;
        slinger.Figure = Fighter(body, "Odrel").Transform;
        return slinger;
    }

    private static RangeDummy BuildDummy(Transform root, Vector3 at, string skin)
    {
        var body = SceneShapes.Place(new GameObject("Dummy"), root);
        // The body shares the slinger's layer; the larger sphere below sits on a child because an
        // object has only one layer.
        body.Layer = GameLayers.Player;
        body.Transform.Position = at;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var touch = Child(body.Transform, "Touch Area");
        touch.Layer = GameLayers.Interaction;
        var area = touch.AddComponent<SphereCollider>();
        area.Radius = 0.9f;
        // The body's centre is at 0.5, so this sphere is centred 1 m above the ground and reaches
        // from 0.1 to 1.9, covering the figure and not just its feet.
        area.Center = new Vector3(0f, 0.5f, 0f);
        Ring(body, new Color(0.95f, 0.3f, 0.25f));

        var dummy = body.AddComponent<RangeDummy>();
        dummy.Body = sphere;
        dummy.Figure = Fighter(body, skin).Transform;

        var bar = Child(body.Transform, "Health Bar");
        bar.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        bar.AddComponent<FaceCamera>();
        var back = SceneShapes.CreateRenderer("Back", PrimitiveMeshes.Cube(), new Material(Shader.Unlit, new Color(0.12f, 0.1f, 0.12f)), Vector3.Zero, new Vector3(1.1f, 0.16f, 0.04f));
        back.Transform.SetParent(bar.Transform, false);
        // An empty pivot between the back and the visible shape: RangeDummy overwrites the pivot's
        // scale and position as health changes, while the shape below keeps its own size of 0.94
        // by 0.7 and so its margin within the back.
        var fill = Child(back.Transform, "Fill");
        var fillShape = SceneShapes.CreateRenderer("Fill Shape", PrimitiveMeshes.Cube(), new Material(Shader.Unlit, new Color(0.35f, 0.85f, 0.35f)), Vector3.Zero, new Vector3(0.94f, 0.7f, 1.2f));
        fillShape.Transform.SetParent(fill.Transform, false);
        dummy.HealthFill = fill.Transform;

        var damage = Child(body.Transform, "Damage").AddComponent<WorldText>();
        damage.FontSize = 34f;
        damage.Color = new Color(1f, 0.85f, 0.3f);
        // Hidden until a hit; from then on RangeDummy's Update switches it by its timer.
        damage.Enabled = false;
        dummy.Damage = damage;
        return dummy;
    }

    /// <summary>A fighter figure in a skin, standing at the body's feet.</summary>
    private static GameObject Fighter(GameObject body, string skin)
    {
        // A missing skin stops the build here with its name, instead of leaving a body whose
        // Figure fails later in an update.
        var template = Resources.Load<GameObject>($"{SkeletalCharacter.TemplateFolder}/{skin}")
            ?? throw new InvalidOperationException($"There is no character template '{skin}'.");
        var figure = EngineObject.Instantiate(template);
        figure.Transform.SetParent(body.Transform, false);
        // Cancels the body's height of 0.5, which puts the figure's origin on the ground.
        figure.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        return figure;
    }

    private static void Ring(GameObject body, Color color)
    {
        var ring = SceneShapes.CreateRenderer("Ring", PrimitiveMeshes.Cylinder(), new Material(color), Vector3.Zero, new Vector3(1.3f, 0.02f, 1.3f));
        ring.Transform.SetParent(body.Transform, false);
        // With the body at 0.5 this lies 0.03 above the ground, just clear of its surface.
        ring.Transform.LocalPosition = new Vector3(0f, -0.47f, 0f);
    }

    /// <summary>The hint and the played power's name at the top, the hand of cards at the bottom, and the pointer mark of the untouched hand.</summary>
    private static void BuildHud(PowerRangeDriver driver)
    {
        var canvas = UIBuilder.Canvas("Power Range HUD", sortingOrder: 5);
        var banner = UIBuilder.Panel("Banner", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(640f, 92f));
        // The banner only informs, so it lets pointer events through to what lies behind it.
        banner.RaycastTarget = false;
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Hint", banner.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(620f, 36f)), "hint_dragPower", LocalizedTextCategory.ui, 22f);
        driver.Caption = UIBuilder.Label(UIBuilder.Rect("Power", banner.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(620f, 44f)), string.Empty, 30f, color: new Color(1f, 0.86f, 0.35f));

        // The sort is stable, so powers missing from the catalogue come last and keep their loaded
        // order among themselves.
        var powers = Resources.LoadAll<GlorbPower>(GlorbInfoDatabase.PowersFolder).OrderBy(p => CatalogOrder(p.Id)).ToList();
        // The width follows the number of powers: each takes 98, the card's 92 and a gap of 6,
        // plus 14 for the margins. Twelve powers make 12 * 98 + 14 = 1190. The driver tests
        // pointer positions against this rectangle to tell whether a card is still over the hand.
        var hand = UIBuilder.Panel("Hand", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2((powers.Count * (CardSize.X + 6f)) + 14f, CardSize.Y + 20f), new Color(0.05f, 0.07f, 0.12f, 0.75f));
        driver.Hand = (RectTransform)hand.Transform;
        for (var i = 0; i < powers.Count; i++)
        {
            // Centres the row on the panel: with twelve cards the first lies at -5.5 * 98 = -539
            // and the last at 539, and a single card lies at 0. Dividing by 2f keeps the half step
            // that an even count needs.
            var x = ((i - ((powers.Count - 1) / 2f)) * (CardSize.X + 6f));
            driver.Cards.Add(Card(hand.Transform, powers[i], driver, new Vector2(x, 10f)));
        }

        var finger = UIBuilder.Rect("Finger", canvas.Transform, new Vector2(0f, 0f), Vector2.Zero, new Vector2(46f, 46f));
        var mark = finger.GameObject.AddComponent<UIImage>();
        mark.Sprite = Sprite.Create(GeneratedTextures.RadialGradient(64, Color.White, Color.White.WithAlpha(0f)));
        mark.Color = new Color(1f, 1f, 1f, 0.85f);
        // The mark follows the scripted drag across the cards and must not catch the player's
        // pointer, whose first drag ends the script.
        mark.RaycastTarget = false;
        finger.GameObject.SetActive(false);
        driver.Finger = finger;
    }

    private static PowerCard Card(Transform hand, GlorbPower power, PowerRangeDriver driver, Vector2 at)
    {
        var frame = UIBuilder.Panel(power.Id, hand, new Vector2(0.5f, 0f), at, CardSize);
        var portrait = UIBuilder.Rect("Portrait", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(72f, 72f)).GameObject.AddComponent<UIImage>();
        portrait.Sprite = power.Portrait;
        // Leaves the frame to catch the drag, since the PowerCard with the handlers sits on the
        // frame's object.
        portrait.RaycastTarget = false;
        var card = frame.GameObject.AddComponent<PowerCard>();
        // The id is a first text; the driver replaces it with the localised name once it is
        // initialised, if it has a localisation service.
        card.Label = UIBuilder.Label(UIBuilder.Rect("Name", frame.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(88f, 34f)), power.Id, 13f);
        card.Power = power;
        card.Driver = driver;
        card.Frame = frame;
        return card;
    }

    /// <summary>Cards come in the order the creatures and their powers are listed.</summary>
    private static int CatalogOrder(string powerId)
    {
        var order = Glorbs.GlorbCatalog.Creatures.SelectMany(c => c.Powers).Select(p => p.Id).ToList();
        var index = order.IndexOf(powerId);
        // IndexOf gives -1 for an unknown id, which would sort it first; the largest int sends it
        // to the end.
        return index < 0 ? int.MaxValue : index;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child;
    }
}
