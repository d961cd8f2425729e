/*
 * Builds two scenes from one shared layout: BuildMeadow and BuildArena differ only in the texts,
 * colours, soundtrack and destination they pass to Build. Build places the stage, two soundtrack
 * overrides and the panels, and fills a SoundReadout with the labels and bars it is to refresh.
 * Button clicks change the mute handler, the fanfare override or the loaded scene. The readout
 * sees the results by polling, so the mute buttons never write their own labels.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Scenes.Showcases.SoundShowcase.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.SoundShowcase;

/// <summary>
/// Two scenes with their own music, a meadow and an arena: going from one to the other fades the
/// first song out before the next fades in, which the panel shows as it happens. The buttons mute
/// music and effects, play the tap sound, hold the victory fanfare over the music and, in
/// development builds, raise an exception (which opens the log console) and show the log.
/// </summary>
public static class SoundShowcaseScene
{
    public const string Name = "SoundShowcase";
    public const string FightName = "SoundShowcaseFight";

    public static void BuildMeadow(Scene scene)
    {
        _ = scene;
        Build(
            "Sound on the map",
            GameSoundtracks.WorldMap,
            "To the fight",
            FightName,
            sky: new Color(0.52f, 0.72f, 0.92f),
            ground: new Color(0.36f, 0.6f, 0.3f),
            shapes: new Color(0.85f, 0.75f, 0.45f));
    }

    public static void BuildArena(Scene scene)
    {
        _ = scene;
        Build(
            "Sound in a fight",
            GameSoundtracks.Combat,
            "Back to the map",
            Name,
            sky: new Color(0.24f, 0.18f, 0.3f),
            ground: new Color(0.42f, 0.3f, 0.28f),
            shapes: new Color(0.8f, 0.3f, 0.25f));
    }

    /// <summary>
    /// The soundtrack is an asset name, joined to the soundtrack folder when loaded, and goTo is
    /// the scene name the bottom button hands to LoadLevel.
    /// </summary>
    private static void Build(string title, string soundtrack, string goText, string goTo, Color sky, Color ground, Color shapes)
    {
        SceneStart.Place();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = sky;
        camera.Transform.Position = new Vector3(0f, 7f, -11f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 2f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);
        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(30f, 6), ground, Vector3.Zero, Vector3.One);
        Vector3[] stones = [new(-1.6f, 0.5f, 1.5f), new(0.2f, 0.7f, 3.5f), new(1.8f, 0.45f, 0.5f)];
        for (var i = 0; i < stones.Length; i++)
        {
            // Heights grow by 0.4 a stone: 1, 1.4 and 1.8. The first two rest on the ground, as
            // their centres are at half their height; the third, centred at 0.45, is sunk halfway
            // to its middle.
            SceneShapes.Create($"Stone {i + 1}", PrimitiveMeshes.Sphere(12, 8), shapes, stones[i], new Vector3(1.3f, 1f + i * 0.4f, 1.1f));
        }

        var music = new GameObject("Soundtrack").AddComponent<SoundtrackOverride>();
        music.Soundtrack = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + soundtrack);
        var fanfare = new GameObject("Fanfare Soundtrack").AddComponent<SoundtrackOverride>();
        fanfare.Soundtrack = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + GameSoundtracks.Victory);
        // Ranks the fanfare's request for when it is switched on. It starts disabled, so the scene
        // opens with its own music and only the Fanfare button brings this in.
        fanfare.Priority = 10;
        fanfare.Enabled = false;

        UIBuilder.EventSystem();
        var canvas = UIBuilder.Canvas("Sound Canvas").Transform;
        // Sits on the canvas and has a second use: the button callbacks resolve their services
        // through it.
        var readout = canvas.GameObject.AddComponent<SoundReadout>();
        var top = new Vector2(0.5f, 1f);
        UIBuilder.Label(UIBuilder.Panel("Title", canvas, top, new Vector2(0f, -16f), new Vector2(440f, 56f)).Transform, title, 34f);

        var playing = UIBuilder.Panel("Now Playing", canvas, new Vector2(0f, 1f), new Vector2(24f, -96f), new Vector2(440f, 340f)).Transform;
        Heading(playing, "Now playing", -12f);
        // Both arrays must match the loop below, which fills each slot; the readout walks Bars by
        // its length and expects a bar and a label in every row.
        readout.Bars = new UIImage[2];
        readout.BarLabels = new UIText[2];
        for (var row = 0; row < 2; row++)
        {
            // Rows are 44 high and 56 apart, which leaves a gap of 12: the first starts at -62,
            // the second at -118.
            var back = UIBuilder.Panel($"Song {row + 1}", playing, top, new Vector2(0f, -62f - row * 56f), new Vector2(410f, 44f), new Color(0.16f, 0.18f, 0.26f));
            var bar = UIBuilder.Panel("Volume", back.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(410f, 44f), new Color(0.3f, 0.62f, 0.42f));
            // With a horizontal fill, FillAmount from 0 to 1 sets how much of the bar's width
            // shows, so the readout can write a song's volume straight into it.
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0f;
            bar.RaycastTarget = false;
            readout.Bars[row] = bar;
            readout.BarLabels[row] = UIBuilder.Label(back.Transform, string.Empty, 22f, TextAnchor.MiddleLeft);
            readout.BarLabels[row].RectTransform.OffsetMin = new Vector2(14f, 0f);
        }

        Heading(playing, "Requests, highest last wins", -182f);
        var requests = UIBuilder.Rect("Requests", playing, top, new Vector2(0f, -222f), new Vector2(410f, 110f));
        readout.Requests = UIBuilder.Label(requests, string.Empty, 20f, TextAnchor.UpperLeft);

        // The height follows the last row of buttons plus a margin of 16: the Fanfare button ends
        // at 264 + 54 = 318, giving 334, and the development row ends at 330 + 54 = 384, giving
        // 400. Adjust both numbers when adding a row.
        var controls = UIBuilder.Panel("Controls", canvas, new Vector2(1f, 1f), new Vector2(-24f, -96f), new Vector2(360f, Application.IsReleaseBuild ? 334f : 400f)).Transform;
        readout.Mixer = UIBuilder.Label(UIBuilder.Rect("Mixer", controls, top, new Vector2(0f, -12f), new Vector2(350f, 40f)), string.Empty, 22f);
        var buttonSize = new Vector2(310f, 54f);
        // The caption given here lasts only until the readout's first refresh, which then picks it
        // from the player's mute choice.
        readout.MusicButton = Label(UIBuilder.Button("Mute Music", controls, "Mute music", top, new Vector2(0f, -66f), buttonSize, () => Mute(readout, music: true)));
        readout.EffectsButton = Label(UIBuilder.Button("Mute Effects", controls, "Mute effects", top, new Vector2(0f, -132f), buttonSize, () => Mute(readout, music: false)));
        var tap = UIBuilder.Button("Tap", controls, "Play the tap sound", top, new Vector2(0f, -198f), buttonSize);
        var tapSound = tap.GameObject.AddComponent<ButtonTapSFX>();
        tap.OnClick.AddListener(tapSound.Tap);
        var hold = UIBuilder.Button("Fanfare", controls, "Hold the fanfare", top, new Vector2(0f, -264f), buttonSize);
        var holdLabel = Label(hold);
        // Flips the override and sets the caption in the same click, since the readout does not
        // look after this button.
        hold.OnClick.AddListener(() =>
        {
            fanfare.Enabled = !fanfare.Enabled;
            holdLabel.Text = fanfare.Enabled ? "Let the music back" : "Hold the fanfare";
        });
        if (!Application.IsReleaseBuild)
        {
            // Two buttons 150 wide, centred at -80 and 80, leave a gap of 10 and together span
            // 310, the width of the buttons above.
            var half = new Vector2(150f, 54f);
            UIBuilder.Button("Throw", controls, "Raise an error", top, new Vector2(-80f, -330f), half, () =>
                throw new InvalidOperationException("Raised on purpose from the sound showcase."));
            var show = UIBuilder.Button("Show Log", controls, "Show the log", top, new Vector2(80f, -330f), half);
            show.OnClick.AddListener(show.GameObject.AddComponent<ShowLog>().Show);
        }

        // The scene manager is resolved on the click, not while the scene is being built.
        UIBuilder.Button("Go", canvas, goText, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(360f, 70f), () =>
            readout.InjectResolveType<PellidorSceneManager>().LoadLevel(goTo));
    }

    /// <summary>
    /// Resolves the handler on each click and only toggles the player's choice; the new caption and
    /// mixer volume appear when the readout next polls.
    /// </summary>
    private static void Mute(Component requester, bool music)
    {
        var handler = requester.InjectResolveType<AudioMuteHandler>();
        if (music)
        {
            handler.ToggleMuteMusic();
        }
        else
        {
            handler.ToggleMuteSFX();
        }
    }

    private static void Heading(Transform parent, string text, float y) =>
        UIBuilder.Label(UIBuilder.Rect("Heading", parent, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(410f, 40f)), text, 26f, TextAnchor.MiddleLeft);

    /// <summary>
    /// Searches inactive children too, so a hidden caption is still found. The button must have a
    /// UIText on or below it, as callers use the result unchecked.
    /// </summary>
    private static UIText Label(Button button) => button.GetComponentInChildren<UIText>(includeInactive: true)!;
}
