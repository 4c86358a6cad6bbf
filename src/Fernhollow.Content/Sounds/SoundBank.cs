using Fernhollow.Engine;

namespace Fernhollow.Content.Sounds;

/// <summary>
/// What a sound is for, whether it is made to loop (then music gives its tempo), and whether it is one
/// of the loud ones (calls, stomps, the rumble) that play through the mixer's loud group.
/// </summary>
public sealed record SoundInfo(string Name, string Use, bool Loops = false, MusicTrack? Track = null, bool Loud = false);

/// <summary>
/// Every sound and tune of the game, synthesized by name the first time it is asked for. Each recipe
/// seeds its own random numbers from its name, so a sound is the same on every run and in any build
/// order. <see cref="WarmUp"/> makes the sounds the screens use on a background thread while the first
/// screen shows, so neither the first picture nor a later screen waits for a sound it does not play.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Each sound's recipe; a tune has none, its <see cref="SoundInfo.Track"/> plays it.</summary>
    private static readonly (SoundInfo info, Func<SynthRandom, float[]>? make)[] Recipes = BuildRecipes();
    private static readonly Dictionary<string, int> IndexByName = Recipes.Select((r, i) => (r.info.Name, i)).ToDictionary(x => x.Name, x => x.i);

    private readonly Lazy<AudioClip>[] _clips;

    /// <summary>A bank with nothing made yet; the game uses <see cref="Default"/>.</summary>
    public SoundBank()
    {
        _clips = new Lazy<AudioClip>[Recipes.Length];
        for (int i = 0; i < _clips.Length; i++)
        {
            int recipe = i;
            _clips[i] = new Lazy<AudioClip>(() => Make(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>The bank of the running game.</summary>
    public static SoundBank Default { get; } = new();

    public static IReadOnlyList<SoundInfo> Catalog { get; } = Recipes.Select(r => r.info).ToArray();

    /// <summary>Every sound, in catalogue order; makes those not made yet, side by side.</summary>
    public IReadOnlyList<AudioClip> All
    {
        get
        {
            Parallel.For(0, _clips.Length, i => _ = _clips[i].Value);
            return _clips.Select(c => c.Value).ToArray();
        }
    }

    /// <summary>The sound called <paramref name="name"/>; made now, on the caller's thread, if nobody has made it yet.</summary>
    public AudioClip Get(string name)
        => IndexByName.TryGetValue(name, out int i) ? _clips[i].Value : throw new KeyNotFoundException($"there is no sound called \"{name}\"");

    public bool TryGet(string name, out AudioClip clip)
    {
        if (!IndexByName.TryGetValue(name, out int i)) { clip = null!; return false; }
        clip = _clips[i].Value;
        return true;
    }

    /// <summary>Whether the sound called <paramref name="name"/> has been made.</summary>
    public bool IsMade(string name) => IndexByName.TryGetValue(name, out int i) && _clips[i].IsValueCreated;

    /// <summary>The sound called <paramref name="name"/>, made on a background thread unless it is made already.</summary>
    public Task<AudioClip> GetLater(string name)
    {
        if (!IndexByName.TryGetValue(name, out int i)) throw new KeyNotFoundException($"there is no sound called \"{name}\"");
        return _clips[i].IsValueCreated ? Task.FromResult(_clips[i].Value) : Task.Factory.StartNew(() => _clips[i].Value, TaskCreationOptions.LongRunning);
    }

    /// <summary>
    /// Makes every effect, one after another on one background thread, leaving the other cores to the
    /// screen. Tunes wait until something asks for them. A sound asked for meanwhile is made by whoever asks first.
    /// </summary>
    public Task WarmUp() => Task.Factory.StartNew(() =>
    {
        for (int i = 0; i < _clips.Length; i++)
            if (Recipes[i].info.Track == null) _ = _clips[i].Value;
    }, TaskCreationOptions.LongRunning);

    /// <summary>Synthesizes one sound afresh, without the bank.</summary>
    public static AudioClip Make(string name)
        => IndexByName.TryGetValue(name, out int i) ? Make(i) : throw new KeyNotFoundException($"there is no sound called \"{name}\"");

    private static AudioClip Make(int i)
    {
        var (info, make) = Recipes[i];
        var group = info.Loud ? AudioMixer.LoudGroup : null;
        if (make != null) return new AudioClip(info.Name, make(SynthRandom.ForName(info.Name)), Synth.Rate) { Group = group };
        using var tune = info.Track!.Render();
        return new AudioClip(info.Name, tune.Span, Synth.Rate) { Group = group };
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
            WavWriter.Write(path, clip.Pcm, clip.SampleRate);
            written.Add(path);
        }
        return written;
    }

    private static (SoundInfo, Func<SynthRandom, float[]>?)[] BuildRecipes()
    {
        var list = new List<(SoundInfo, Func<SynthRandom, float[]>?)>();
        void Add(string name, string use, Func<SynthRandom, float[]> make, bool loops = false, bool loud = false)
            => list.Add((new SoundInfo(name, use, loops, Loud: loud), make));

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
        foreach (var roar in Roars.All) Add(roar.Name, uses[roar.Name], roar.Render, loud: true);

        Add("bite", "a bite or an eaten food (the player's bite clip, Rexy's bite)", Effects.Bite);
        Add("claw", "a claw swipe (Raptor2, the player's attack clip)", Effects.Claw);
        Add("swing", "a tail swing (Anky swing, tail attacks)", Effects.Swing);
        Add("whoosh", "something flying past, the parents' panel sliding", Effects.Whoosh);
        Add("stomp", "a heavy stomp (Rexy stomp, brachiosaurus stomp, landing from a jump)", Effects.Stomp, loud: true);
        Add("footstep", "a soft footstep (the player's footstep source; its pitch is varied by the caller)", Effects.Footstep);
        Add("footstep_big", "a heavy footstep that shakes the camera (Rexy footstep)", Effects.FootstepBig, loud: true);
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
        Add("shake", "the camera shake's rumble", Effects.Shake, loud: true);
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
                _ when track == MusicTracks.Rest => "the lullaby of the rest screen (looping)",
                _ => "music of the mini-games (looping)",
            }, true, track), null));
        return list.ToArray();
    }
}
