using Pellidor.Engine;
using Voice = Pellidor.Content.Audio.SongWriter.Voice;

namespace Pellidor.Content.Audio;

/// <summary>
/// The game's music: songs written in code, the playlist templates "SoundtrackPrefabs/{name}" that
/// play them, and a soundtrack asset per playlist under "Data/Soundtracks/{name}" for scenes and
/// encounters to name. Each playlist has its own key, tempo and instruments, so one can tell by ear
/// which plays: the world map plucks in a major key, the fight drums in a minor key behind a rising
/// intro, the showdown drives faster and harder for the chapter's big fight, the camp holds slow chords,
/// the victory is a fanfare and the defeat a falling lament, each played once, and the stories that have
/// music of their own march (the east road) or ripple (the lake watch).
/// </summary>
public static class GameSoundtracks
{
    public const string WorldMap = "WorldMap";
    public const string Combat = "Combat";
    public const string Camp = "Camp";
    public const string Victory = "Victory";

    /// <summary>A fight's own music in place of the usual one: the quarry's ambush.</summary>
    public const string Showdown = "Showdown";

    public const string Defeat = "Defeat";
    /// <summary>The first chapter's own music: a walking march in D and a quicker one in A, with a drum on the beat.</summary>
    public const string EastRoad = "EastRoad";

    /// <summary>The lake watch's own music: slow chords in E minor over a rippling pluck.</summary>
    public const string LakeWatch = "LakeWatch";

    public const string AssetFolder = "Data/Soundtracks/";
    public const string SongFolder = "Sounds/Music/";

    private static readonly (int Root, bool Minor)[] CMajorLoop = [(48, false), (45, true), (41, false), (43, false)];
    private static readonly (int Root, bool Minor)[] FMajorLoop = [(41, false), (38, true), (46, false), (48, false)];
    private static readonly (int Root, bool Minor)[] AMinorLoop = [(45, true), (41, false), (43, false), (40, false)];
    private static readonly (int Root, bool Minor)[] DMinorLoop = [(38, true), (46, false), (48, false), (45, false)];
    private static readonly (int Root, bool Minor)[] GMajorLoop = [(43, false), (40, true), (48, false), (50, false)];
    private static readonly (int Root, bool Minor)[] EMinorLoop = [(40, true), (36, false), (38, false), (35, false)];
    private static readonly (int Root, bool Minor)[] DMajorLoop = [(38, false), (43, false), (45, false), (38, false)];
    private static readonly (int Root, bool Minor)[] AMajorLoop = [(45, false), (38, false), (40, false), (45, false)];
    private static readonly (int Root, bool Minor)[] EMinorRippleLoop = [(40, true), (36, false), (43, false), (38, false)];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Song(catalog, "WorldMapTheme", () => Wandering("WorldMapTheme", 96f, CMajorLoop, [0, 1, 2, 3, 2, 1, 2, 3]));
        Song(catalog, "WorldMapStroll", () => Wandering("WorldMapStroll", 88f, FMajorLoop, [0, 2, 1, 3, 0, 3, 2, 1]));
        Song(catalog, "CombatDrive", () => Fighting("CombatDrive", 140f, AMinorLoop, offbeatBass: false));
        Song(catalog, "CombatClash", () => Fighting("CombatClash", 152f, DMinorLoop, offbeatBass: true));
        Song(catalog, "CombatIntro", CombatIntro);
        Song(catalog, "CampEmbers", CampEmbers);
        Song(catalog, "VictoryFanfare", VictoryFanfare);
        Song(catalog, "CombatShowdown", () => Fighting("CombatShowdown", 164f, EMinorLoop, offbeatBass: true, doubleKick: true));
        Song(catalog, "DefeatLament", DefeatLament);
        Song(catalog, "EastRoadMarch", () => Marching("EastRoadMarch", 112f, DMajorLoop));
        Song(catalog, "EastRoadTrot", () => Marching("EastRoadTrot", 124f, AMajorLoop));
        Song(catalog, "LakeWatchRipples", () => Rippling("LakeWatchRipples", 72f, EMinorRippleLoop));

        // Calm music eases in after what played before has faded; a fight or a fanfare cuts in sooner.
        Playlist(catalog, WorldMap, new(1f, 1.5f), stinger: null, "WorldMapTheme", "WorldMapStroll");
        Playlist(catalog, Combat, new(0.75f, 0f), stinger: "CombatIntro", "CombatDrive", "CombatClash");
        Playlist(catalog, Camp, new(1f, 2f), stinger: null, "CampEmbers");
        Playlist(catalog, Showdown, new(0.75f, 0f), stinger: "CombatIntro", "CombatShowdown");
        Playlist(catalog, Victory, new(0.25f, 0f), stinger: "VictoryFanfare");
        Playlist(catalog, Defeat, new(0.5f, 0f), stinger: "DefeatLament");
        Playlist(catalog, EastRoad, new(1f, 1.5f), stinger: null, "EastRoadMarch", "EastRoadTrot");
        Playlist(catalog, LakeWatch, new(1f, 2f), stinger: null, "LakeWatchRipples");
    }

    private static void Song(ResourceCatalog catalog, string name, Func<AudioClip> write) => catalog.Register(SongFolder + name, write);

    private static void Playlist(ResourceCatalog catalog, string name, PellidorSoundtrackTransitionInfo transition, string? stinger, params string[] songs)
    {
        catalog.Register(AssetFolder + name, () => new PellidorSoundtrack { Name = name });
        catalog.RegisterTemplate(PellidorSoundtrack.TemplateFolder + name, root =>
        {
            var playlist = root.AddComponent<SoundtrackRoot>();
            playlist.Group = Resources.Load<AudioMixer>(GameAudio.MixerPath)?.FindGroup(GameAudio.MusicGroup);
            playlist.IntroStinger = stinger is null ? null : Resources.Load<AudioClip>(SongFolder + stinger);
            playlist.ToStingerTransition = transition;
            playlist.ToPlaylistTransition = transition;
            foreach (var song in songs)
            {
                playlist.RandomWithoutRepetition.Add(Resources.Load<AudioClip>(SongFolder + song)!);
            }
        });
    }

    /// <summary>Eight bars: a plucked arpeggio in the given order of chord tones, a bass on the half notes, a reed on top.</summary>
    private static AudioClip Wandering(string name, float tempo, (int Root, bool Minor)[] chords, int[] arpeggio)
    {
        var song = new SongWriter(tempo, 32f);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % chords.Length];
            var tones = Tones(chord.Root + 12, chord.Minor);
            for (var step = 0; step < 8; step++)
            {
                song.Note(Voice.Pluck, tones[arpeggio[step]], bar * 4 + step * 0.5f, 0.5f, 0.35f);
            }

            song.Note(Voice.Bass, chord.Root, bar * 4, 2f, 0.5f);
            song.Note(Voice.Bass, chord.Root + 7, bar * 4 + 2, 2f, 0.4f);
            song.Note(Voice.Reed, tones[bar % 2 == 0 ? 3 : 2] + 12, bar * 4 + 1, 2.5f, 0.12f);
        }

        return song.ToClip(name);
    }

    /// <summary>Eight bars of a march: bass on the beat, a kick on one and three, a reed tune stepping through the chord.</summary>
    private static AudioClip Marching(string name, float tempo, (int Root, bool Minor)[] chords)
    {
        var song = new SongWriter(tempo, 32f);
        int[] tune = [0, 1, 2, 1];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % chords.Length];
            var tones = Tones(chord.Root + 12, chord.Minor);
            for (var beat = 0; beat < 4; beat++)
            {
                song.Note(Voice.Bass, beat % 2 == 0 ? chord.Root : chord.Root + 7, bar * 4 + beat, 0.9f, 0.45f);
                song.Note(Voice.Reed, tones[tune[(beat + bar) % tune.Length]] + 12, bar * 4 + beat, 0.8f, 0.14f);
                if (beat % 2 == 0)
                {
                    song.Kick(bar * 4 + beat, 0.45f);
                }
            }

            song.Note(Voice.Pluck, tones[3] + 12, bar * 4 + 3.5f, 0.5f, 0.2f);
        }

        return song.ToClip(name);
    }

    /// <summary>Eight slow bars: held chords, a bass under each, and a pluck rippling up and down the chord.</summary>
    private static AudioClip Rippling(string name, float tempo, (int Root, bool Minor)[] chords)
    {
        var song = new SongWriter(tempo, 32f);
        int[] ripple = [0, 2, 3, 2];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % chords.Length];
            var tones = Tones(chord.Root + 12, chord.Minor);
            foreach (var tone in tones[..3])
            {
                song.Note(Voice.Pad, tone, bar * 4, 3.9f, 0.12f);
            }

            song.Note(Voice.Bass, chord.Root, bar * 4, 4f, 0.35f);
            for (var step = 0; step < 4; step++)
            {
                song.Note(Voice.Pluck, tones[ripple[step]] + 12, bar * 4 + step, 0.9f, 0.18f);
            }
        }

        return song.ToClip(name);
    }

    /// <summary>Eight bars of drums, driving bass eighths and reed stabs; a double kick adds one on every off-beat.</summary>
    private static AudioClip Fighting(string name, float tempo, (int Root, bool Minor)[] chords, bool offbeatBass, bool doubleKick = false)
    {
        var song = new SongWriter(tempo, 32f);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % chords.Length];
            var tones = Tones(chord.Root + 12, chord.Minor);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var beat = bar * 4 + eighth * 0.5f;
                if (!offbeatBass || eighth % 2 == 1)
                {
                    song.Note(Voice.Bass, chord.Root - 12 + (eighth == 7 ? 7 : 0), beat, 0.45f, 0.5f);
                }

                song.Hit(beat, 0.04f, 0.08f);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0 || doubleKick)
                {
                    song.Kick(bar * 4 + beat, beat % 2 == 0 ? 0.8f : 0.55f);
                }

                if (beat % 2 == 0)
                {
                    continue;
                }

                song.Hit(bar * 4 + beat, 0.18f, 0.3f);
            }

            song.Note(Voice.Reed, tones[0] + 12, bar * 4, 0.4f, 0.18f);
            song.Note(Voice.Reed, tones[1] + 12, bar * 4 + 1.5f, 0.4f, 0.18f);
            song.Note(Voice.Reed, tones[2] + 12, bar * 4 + 3f, 0.8f, 0.18f);
        }

        return song.ToClip(name);
    }

    /// <summary>Three rising reed chords over kicks, then a held one: about two and a half seconds.</summary>
    private static AudioClip CombatIntro()
    {
        var song = new SongWriter(140f, 6f);
        int[] roots = [45, 48, 50, 52];
        for (var i = 0; i < roots.Length; i++)
        {
            var length = i == roots.Length - 1 ? 2.5f : 0.7f;
            foreach (var tone in Tones(roots[i] + 12, minor: i == 0)[..3])
            {
                song.Note(Voice.Reed, tone, i, length, 0.2f);
            }

            song.Kick(i, 0.8f);
        }

        song.Hit(3f, 0.6f, 0.35f);
        return song.ToClip("CombatIntro");
    }

    /// <summary>Slow held chords with a few soft plucks.</summary>
    private static AudioClip CampEmbers()
    {
        var song = new SongWriter(66f, 16f);
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = GMajorLoop[bar];
            var tones = Tones(chord.Root + 12, chord.Minor);
            foreach (var tone in tones[..3])
            {
                song.Note(Voice.Pad, tone, bar * 4, 3.8f, 0.14f);
            }

            song.Note(Voice.Bass, chord.Root, bar * 4, 4f, 0.35f);
            song.Note(Voice.Pluck, tones[3] + 12, bar * 4 + 2f, 1f, 0.2f);
            song.Note(Voice.Pluck, tones[2] + 12, bar * 4 + 3f, 1f, 0.16f);
        }

        return song.ToClip("CampEmbers");
    }

    /// <summary>A rising major arpeggio and a held final chord, about three seconds.</summary>
    private static AudioClip VictoryFanfare()
    {
        var song = new SongWriter(150f, 7f);
        int[] run = [60, 64, 67, 72];
        for (var i = 0; i < run.Length; i++)
        {
            song.Note(Voice.Reed, run[i], i * 0.5f, 0.45f, 0.25f);
        }

        foreach (var tone in new[] { 60, 64, 67, 72 })
        {
            song.Note(Voice.Reed, tone, 2.5f, 3f, 0.16f);
            song.Note(Voice.Pluck, tone + 12, 2.5f, 1f, 0.12f);
        }

        song.Note(Voice.Bass, 36, 2.5f, 3f, 0.5f);
        song.Kick(2.5f, 0.7f);
        return song.ToClip("VictoryFanfare");
    }

    /// <summary>A slow reed line falling through a minor chord over a low held note, about three seconds.</summary>
    private static AudioClip DefeatLament()
    {
        var song = new SongWriter(72f, 4f);
        int[] fall = [69, 67, 64, 62];
        for (var i = 0; i < fall.Length; i++)
        {
            song.Note(Voice.Reed, fall[i], i * 0.75f, i == fall.Length - 1 ? 1.4f : 0.7f, 0.24f);
        }

        foreach (var tone in Tones(45, minor: true)[..3])
        {
            song.Note(Voice.Pad, tone, 0f, 3.6f, 0.12f);
        }

        song.Note(Voice.Bass, 33, 0f, 3.6f, 0.45f);
        return song.ToClip("DefeatLament");
    }

    /// <summary>Root, third, fifth and octave of a triad.</summary>
    private static int[] Tones(int root, bool minor) => [root, root + (minor ? 3 : 4), root + 7, root + 12];
}
