/*
 * Maps sound object names to factories that build their clips, and to a flag telling whether the
 * clip should loop. Build fills the table once when the class is first used, and it is only read
 * after that. No audio is made at that point: a factory runs when TryGet or Get asks for its name,
 * or when Preload runs them all. Preload calls the factories from several threads at once, so
 * whatever a factory touches must stand concurrent calls. Reuse of finished clips happens in
 * Sounds, under its own cache keys, not here.
 */
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>
/// Every sound object name the game plays ("Sounds/…" in the levels, "Common Sounds/…" in the menu scene, and
/// the few bare names some puzzles use) mapped to its generated clip. Scenes give each sound object an
/// <see cref="AudioSource"/> with <see cref="Get"/>'s clip, looping where <see cref="IsLoop"/> says so.
/// </summary>
public static class SoundCatalog
{
    /// <summary>
    /// Must stay above Names: static initialisers run from top to bottom, and Names reads the keys
    /// of this table. The value holds a factory rather than a clip, so filling the table costs no
    /// synthesis.
    /// </summary>
    private static readonly Dictionary<string, (Func<AudioClip> Make, bool Loop)> entries = Build();

    /// <summary>All names, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = entries.Keys.ToArray();

    /// <summary>True when the name has a clip.</summary>
    public static bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>True for music and running machines, which play as loops.</summary>
    public static bool IsLoop(string name) => entries.TryGetValue(name, out var e) && e.Loop;

    /// <summary>The clip for a name, made on first use.</summary>
    public static bool TryGet(string name, out AudioClip clip)
    {
        // On a false return the clip is null although its type says otherwise, so callers must
        // test the result before using it.
        clip = null!;
        if (!entries.TryGetValue(name, out var e)) return false;
        // The factory is called on each lookup; repeated calls stay cheap because the Sounds
        // methods wrap their synthesis in Cached.
        clip = e.Make();
        return true;
    }

    /// <summary>The clip for a name; an unknown name is logged and gets a short silence, so a scene still builds.</summary>
    public static AudioClip Get(string name)
    {
        // Get shares the lookup with TryGet and differs only for an unknown name, where it returns
        // a real clip of 0.1 seconds instead of null.
        if (TryGet(name, out var clip)) return clip;
        Debug.LogError($"sound not in the catalogue: \"{name}\"; using silence");
        return Sounds.Silence();
    }

    /// <summary>Makes every clip now (in parallel), so that nothing is synthesised during play.</summary>
    public static void Preload() => Parallel.ForEach(Names, name => entries[name].Make().Prepare());

    private static Dictionary<string, (Func<AudioClip>, bool)> Build()
    {
        // Ordinal comparison makes names case-sensitive and exact, prefix included: "Tv Signal
        // Long" is found, "Sounds/Tv Signal Long" is not.
        var d = new Dictionary<string, (Func<AudioClip>, bool)>(StringComparer.Ordinal);
        // Assigning through the indexer means a repeated name silently replaces the earlier entry
        // instead of throwing. Later calls win, so a name given here after the two level methods
        // would override theirs.
        void Add(string name, Func<AudioClip> make, bool loop = false) => d[name] = (make, loop);

        Add("Common Sounds/Click", () => Sounds.Click(1));
        Add("Common Sounds/In Game Menu", () => Sounds.Whoosh(0.3f, 40));
        Add("Common Sounds/Inventory Exit", () => Sounds.Whoosh(0.25f, 41));
        // Sparkle takes no parameters, so it can be passed directly. Methods with optional
        // parameters need a lambda even when their defaults are used, since they do not convert to
        // a Func without arguments.
        Add("Common Sounds/Pick Joker", Sounds.Sparkle);
        Add("Common Sounds/Pick", Sounds.Pop);
        Add("Common Sounds/Select", () => Sounds.Beep(1568, 0.05f));

        // Both level methods write into the same table under the same "Sounds/" prefix, so a name
        // used in both would keep the second level's clip.
        AddLevelOne(Add);
        AddLevelTwo(Add);

        // The flag only tells the scene to repeat the clip. A seamless join has to come from the
        // generator, as Static and Motor do by finishing with loop: true, so flag and generator
        // must agree.
        Add("Sounds/Music", () => Sounds.Music(), loop: true);
        Add("Sounds/Music Short", () => Sounds.MusicShort(), loop: true);
        Add("Sounds/Leaving", () => Sounds.MusicHopeful(), loop: true);
        Add("Sounds/Vent Exit", () => Sounds.MusicHopeful(12, 33), loop: true);
        Add("Sounds/Tv Static", () => Sounds.Static(), loop: true);
        Add("Sounds/Engine", () => Sounds.Motor(), loop: true);

        // These names carry no folder prefix and are looked up bare.
        Add("Tv Signal Long", () => Sounds.Beep(800, 0.8f));
        Add("Tv Signal Short", () => Sounds.Beep(800, 0.2f));
        Add("Radio Signal Long", () => Sounds.Beep(520, 0.8f));
        Add("Radio Signal Short", () => Sounds.Beep(520, 0.2f));
        Add("Card Blow", () => Sounds.Whoosh(0.6f, 81));
        // A separate entry from "Common Sounds/Pick Joker", though both reach Sparkle and its
        // single cache key; a change to Sparkle is heard under both names, and in "Epiphany" too.
        Add("Pick Joker", Sounds.Sparkle);
        return d;
    }

    private static void AddLevelOne(Action<string, Func<AudioClip>, bool> add)
    {
        // Hides the prefix and fixes the loop flag to false, which must be passed because a
        // delegate type carries no default for it. A looping sound therefore has to be registered
        // in Build.
        void Add(string name, Func<AudioClip> make) => add("Sounds/" + name, make, false);
        Add("Puzzle Beep", () => Sounds.Beep(1046.5f, 0.1f));
        Add("Puzzle Success", Sounds.SuccessChime);
        Add("Puzzle Slide", () => Sounds.Scrape(0.35f, 0.9f, 56));
        Add("Epiphany", Sounds.Sparkle);
        Add("Brick Scratch Up", () => Sounds.Scrape(0.5f, 1.2f, 48));
        Add("Brick Scratch Down", () => Sounds.Scrape(0.5f, 0.8f, 47));
        Add("Brick Pullout", () => Sounds.Scrape(0.7f, 0.7f, 46));
        Add("Brick Drop", () => Sounds.Thud(0.9f, 45));
        Add("Plank Slip", () => Sounds.Scrape(0.5f, 0.5f, 90));
        Add("Plank Slip Long", () => Sounds.Scrape(1.2f, 0.5f, 96));
        for (int k = 1; k <= 5; k++)
        {
            // The lambda runs long after the loop has ended, and all iterations share one k, which
            // would then be 6. A copy declared inside the body gives each entry its own value:
            // "Plank Slip3" gets seed 93 and a second argument of 0.45 + 0.05 * 3 = 0.6.
            int seed = 90 + k;
            Add("Plank Slip" + k, () => Sounds.Scrape(0.45f, 0.45f + 0.05f * (seed - 90), seed));
        }
        Add("Wood Drop", () => Sounds.Thud(1.2f, 80));
        // The pair keeps the Morse proportion of dot to dash: 0.45 is three times 0.15.
        Add("Morse Button Ti", () => Sounds.Beep(700, 0.15f));
        Add("Morse Button Ta", () => Sounds.Beep(700, 0.45f));
        Add("Circular Drawer Opens", () => Sounds.Scrape(1.2f, 0.6f, 57));
        Add("Safe Stuck", () => Sounds.Thud(1.1f, 61));
        Add("Crowbar Slip", () => Sounds.MetalClank(1.4f, 49));
        Add("Safe Breaks", () => Sounds.MetalClank(0.7f, 59));
        Add("Safe Opens", () => Sounds.Creak(1.5f, 0.7f, 60));
        Add("Vent Open", () => Sounds.Creak(1.0f, 0.9f, 77));
        Add("Vent Enter1", () => Sounds.MetalClank(0.6f, 74));
        Add("Vent Enter2", () => Sounds.Thud(1.3f, 75));
        Add("Vent Enter3", () => Sounds.Scrape(1.0f, 1.2f, 76));
        Add("Unscrew", () => Sounds.Creak(0.8f, 3f, 71));
        Add("Screech", () => Sounds.Creak(0.9f, 2f, 62));
        Add("Screech2", () => Sounds.Creak(0.6f, 2.5f, 63));
        Add("Code Enter", () => Sounds.Beep(1200, 0.08f));
        Add("Code Right", Sounds.Confirm);
        Add("Code Wrong", Sounds.ErrorBuzz);
    }

    private static void AddLevelTwo(Action<string, Func<AudioClip>, bool> add)
    {
        void Add(string name, Func<AudioClip> make) => add("Sounds/" + name, make, false);
        Add("Laser Button", () => Sounds.Click(6));
        Add("Laser Turn", () => Sounds.Scrape(0.4f, 1.6f, 54));
        Add("Laser On", () => Sounds.Zap(0.6f, 23));
        Add("Laser Start", () => Sounds.Zap(1.0f, 53));
        // The arguments are seconds, turns per second at full speed, and noise seed.
        Add("Raise Table", () => Sounds.MachineRun(2.0f, 16, 57));
        Add("Open Box", () => Sounds.Creak(0.8f, 1.2f, 55));
        Add("Rope Burns", () => Sounds.Crackle(2.0f, 25));
        Add("Tray Drops", () => Sounds.MetalClank(0.9f, 70));
        Add("Keton Falls", () => Sounds.Thud(1.8f, 51));
        Add("Keton Opens", () => Sounds.MetalClank(1.8f, 52));
        Add("Pour Water", () => Sounds.WaterPour());
        Add("Big Button", () => Sounds.Thud(1.6f, 82));
        Add("Big Button Done", Sounds.Confirm);
        Add("Flash Button", () => Sounds.Click(4));
        Add("Airlock", () => Sounds.Whoosh(1.6f, 42));
        Add("Blow", () => Sounds.Whoosh(0.9f, 43));
        Add("Blow2", () => Sounds.Whoosh(1.2f, 44));
        Add("Rotor Start", () => Sounds.MachineRun(2.0f, 30, 58));
        Add("Wheel", () => Sounds.Creak(1.2f, 0.5f, 78));
        Add("Wheel2", () => Sounds.Creak(0.8f, 0.7f, 79));
        Add("Tap Turn", () => Sounds.Creak(0.5f, 1.5f, 69));
        Add("Lamp Switch", () => Sounds.Click(5));
        Add("Use Bulb", () => Sounds.Scrape(0.3f, 2f, 72));
        Add("Use Sponge", () => Sounds.Scrape(0.8f, 0.4f, 73));
        Add("Drawer Open", () => Sounds.Scrape(0.6f, 0.6f, 83));
        Add("Drawer Close", () => Sounds.Thud(1.5f, 50));
        Add("Drawer Fail", () => Sounds.MetalClank(0.8f, 84));
        Add("Drawer Success", Sounds.SuccessChime);
        Add("Shooter Car", () => Sounds.MachineRun(1.2f, 40, 64));
        Add("Shooter Hit", () => Sounds.Thud(2.0f, 65));
        Add("Shooter Lever", () => Sounds.MetalClank(1.6f, 66));
        Add("Shooter Load", () => Sounds.MetalClank(1.2f, 67));
        Add("Shooter Shoot", () => Sounds.Whoosh(0.4f, 68));
        Add("Elevator Button", () => Sounds.Beep(990, 0.12f));
        // Closing and opening share length and rotation; only the seed differs, which changes the
        // noise and gives each its own cache key.
        Add("Elevator Close Start", () => Sounds.MachineRun(2.5f, 18, 85));
        Add("Elevator Open", () => Sounds.MachineRun(2.5f, 18, 86));
    }
}
