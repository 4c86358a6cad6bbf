using Fernhollow.Engine;

namespace Fernhollow.Content.Sounds;

/// <summary>What a sound is for, and whether it is made to loop (then music gives its tempo).</summary>
public sealed record SoundInfo(string Name, string Use, bool Loops = false, MusicTrack? Track = null);

/// <summary>
/// Every sound and tune of the game, synthesized at start-up by name. Each recipe seeds its own
/// random numbers from its name, so a sound is the same on every run and in any build order;
/// the recipes are built side by side on the thread pool to keep start-up short.
/// </summary>
public sealed class SoundBank
{
    private static readonly (SoundInfo info, Func<SynthRandom, float[]> make)[] Recipes = BuildRecipes();
    private static readonly Lazy<SoundBank> Shared = new(Build);

    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(AudioClip[] clips)
    {
        All = clips;
        _byName = clips.ToDictionary(c => c.Name);
    }

    /// <summary>The bank of the running game, built on first use (or by <see cref="Preload"/>).</summary>
    public static SoundBank Default => Shared.Value;

    /// <summary>Starts building <see cref="Default"/> on the thread pool, so that it is ready by the time the first scene asks for it.</summary>
    public static Task Preload() => Task.Run(() => Shared.Value);

    public static IReadOnlyList<SoundInfo> Catalog { get; } = Recipes.Select(r => r.info).ToArray();

    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip Get(string name)
        => _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"there is no sound called \"{name}\"");

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    public static SoundBank Build()
    {
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Make(i));
        return new SoundBank(clips);
    }

    /// <summary>Synthesizes one sound afresh, without the bank.</summary>
    public static AudioClip Make(string name)
    {
        int i = Array.FindIndex(Recipes, r => r.info.Name == name);
        if (i < 0) throw new KeyNotFoundException($"there is no sound called \"{name}\"");
        return Make(i);
    }

    private static AudioClip Make(int i)
    {
        var (info, make) = Recipes[i];
        return new AudioClip(info.Name, make(SynthRandom.ForName(info.Name)), Synth.Rate);
    }

    /// <summary>Writes every sound as NAME.wav (16-bit mono) into <paramref name="directory"/>, creating it; returns the files written.</summary>
    public IReadOnlyList<string> DumpSounds(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var clip in All)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            WavWriter.Write(path, clip.Samples, clip.SampleRate);
            written.Add(path);
        }
        return written;
    }

    private static (SoundInfo, Func<SynthRandom, float[]>)[] BuildRecipes()
    {
        var list = new List<(SoundInfo, Func<SynthRandom, float[]>)>();
        void Add(string name, string use, Func<SynthRandom, float[]> make, bool loops = false) => list.Add((new SoundInfo(name, use, loops), make));

        var uses = new Dictionary<string, string>
        {
            ["roar_rex"] = "tyrannosaurus call: the player's roar in its levels, Rexy set-pieces, info card",
            ["roar_tri"] = "triceratops call", ["roar_raptor"] = "velociraptor call", ["roar_pachy"] = "pachycephalosaurus call",
            ["roar_anky"] = "ankylosaurus call", ["roar_dilo"] = "dilophosaurus call (also the pack's)", ["roar_stego"] = "stegosaurus call",
            ["roar_ptero"] = "pterodactyl squawk (player in the flight level, Pter set-pieces)", ["roar_spino"] = "spinosaurus call",
            ["roar_brachio"] = "brachiosaurus hoot", ["roar_para"] = "parasaurolophus honk", ["roar_mammoth"] = "mammoth trumpet (also the tree's elephant sound)",
            ["roar_saber"] = "sabertooth growl", ["roar_marine"] = "swimming reptile's song (under-sea level)",
            ["roar_generic"] = "any middle-sized dinosaur; generic player states", ["roar_big"] = "allosaurus, carnotaurus, giganotosaurus",
            ["roar_small"] = "little dinosaurs: the hopper and the runner",
        };
        foreach (var roar in Roars.All) Add(roar.Name, uses[roar.Name], roar.Render);

        Add("bite", "a bite or an eaten food (the player's bite clip, Rexy's bite)", Effects.Bite);
        Add("claw", "a claw swipe (Raptor2, the player's attack clip)", Effects.Claw);
        Add("swing", "a tail swing (Anky swing, tail attacks)", Effects.Swing);
        Add("whoosh", "something flying past, the parents' panel sliding", Effects.Whoosh);
        Add("stomp", "a heavy stomp (Rexy stomp, brachiosaurus stomp, landing from a jump)", Effects.Stomp);
        Add("footstep", "a soft footstep (the player's footstep source; its pitch is varied by the caller)", Effects.Footstep);
        Add("footstep_big", "a heavy footstep that shakes the camera (Rexy footstep)", Effects.FootstepBig);
        Add("wing_flap", "wing flaps (the player's flap source)", Effects.WingFlap);
        Add("splash", "a splash (shark, shallows, leaping fish)", Effects.Splash);
        Add("splash_small", "a small splash (wading: the flap source in water)", Effects.SplashSmall);
        Add("bubbles", "bubbles (under-sea level)", Effects.BubbleTrail);
        Add("tap", "a button tap in every screen", Effects.Tap);
        Add("coin", "the result count's coin; the caller raises its pitch", Effects.Coin);
        Add("star", "a star picked up (the star counter raises its pitch)", Effects.Star);
        Add("pop", "a balloon popping (pitched 0.8 to 1.5 by the balloon)", Effects.Pop);
        Add("egg_crack", "an egg opening in the matching game", Effects.EggCrack);
        Add("pair_right", "a matching pair of eggs; a puzzle piece placed", Effects.PairRight);
        Add("pair_wrong", "eggs that do not match", Effects.PairWrong);
        Add("yay", "all pairs found, all puzzle pieces placed", Effects.Yay);
        Add("piece_place", "a puzzle piece clicked into its slot", Effects.PiecePlace);
        Add("piece_back", "a puzzle piece sent back", Effects.PieceBack);
        Add("fanfare", "the finish of a level (the finish point's effect)", Effects.Fanfare);
        Add("fire", "burning logs and fire effects (looping)", Effects.Fire, loops: true);
        Add("fire_ignite", "logs catching fire, the fire-breather's flame", Effects.FireIgnite);
        Add("shatter", "a rock or wall shattering (destructible objects)", Effects.Shatter);
        Add("crate_break", "a wooden crate or pole breaking", Effects.CrateBreak);
        Add("hum", "a door sinking or a platform moving (looping)", Effects.Hum, loops: true);
        Add("handle", "a handle pulled (doors, platforms, crane)", Effects.Handle);
        Add("shake", "the camera shake's rumble", Effects.Shake);
        Add("tree_hit", "a tree struck so its food falls", Effects.TreeHit);
        Add("brick_bump", "bricks bumped into", Effects.BrickBump);
        Add("birds", "a flock of birds flying up", Effects.Birds);
        Add("gate", "the parental gate opening and closing", Effects.Gate);
        Add("boing", "a hop or a jump (the hopper, the jumping cube, leaf hops)", Effects.Boing);

        foreach (var track in MusicTracks.All)
            list.Add((new SoundInfo(track.Name, track switch
            {
                _ when track == MusicTracks.Menu => "music of the menu, the map and the info cards (looping)",
                _ when track == MusicTracks.Level => "music of the levels (looping)",
                _ => "music of the mini-games (looping)",
            }, true, track), _ => track.Render()));
        return list.ToArray();
    }
}
