/*
 * Tests the info screen: a ring of twelve dinosaur cards with texts, a model on a stand, sounds
 * and a way back to the menu. Open builds a small world around one InfoManager and runs a single
 * frame, so a test starts with the first card already up. The test then calls the manager's
 * methods or presses a key, and checks the state either at once or after Info.Run has let time
 * pass. Run moves the world and the sound output on together, frame by frame, because several
 * checks depend on a sound having ended by a given moment.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class InfoManagerTests
{
    private const double Frame = 1 / 30.0;
    /// <summary>
    /// The size the description text starts with. Languages without a minimum of their own must
    /// leave it as it is, so it differs from the 17 and 21 that the manager sets.
    /// </summary>
    private const float SceneMinSize = 14f;
    /// <summary>
    /// The stand is off the origin and turned, so a model left at the origin or unturned fails the
    /// placement checks.
    /// </summary>
    private static readonly Vector3 StandAt = new(-1.5f, 0.2f, 0f);
    private static readonly Quaternion StandTurn = MathEx.Euler(0, 150, 0);

    /// <summary>
    /// Holds what the tests look at. The fields are null only until the initializer at the end of
    /// Open fills them.
    /// </summary>
    private sealed class Info
    {
        public World World = null!;
        public InfoManager Manager = null!;
        public Animator Stand = null!;
        public Text Desc = null!;
        public Sprite Rest = null!, Playing = null!;

        public void Run(double seconds)
        {
            // Rounds to whole frames: 0.1 seconds gives 3 and 0.5 gives 15. Truncating could lose
            // a frame when the division lands just under a whole number.
            for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
            {
                World.RunFrame(Frame);
                // Sound time moves only through this call. Without it the clips would not run out,
                // and the checks that a sound has ended would fail.
                World.Mixer.Output.AdvanceHeadless(Frame);
            }
        }
    }

    /// <summary>
    /// The samples are all zero, since only the clip's length matters here: seconds times the
    /// default rate gives the number of samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>The info scene in small: the stand, two texts, twelve models that carry a scale of 2 of their own, one-second sounds.</summary>
    private static Info Open(SupportedLanguages? language = null)
    {
        var prefs = new MemoryPreferences();
        var world = new World(ServiceSet.Offline() with { Prefs = prefs });
        // Only the name is needed: the test of the way home checks that the scene called Menu
        // becomes the active one.
        world.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        // The card texts take twelve consecutive word ids from DinoTxt1 on: card 1 gets DinoTxt1
        // itself and card 12 gets DinoTxt1 + 11. The texts name their language and card, so a
        // wrong language or an offset by one shows up in the comparison, and they are in small
        // letters so that the capitals must come from the manager.
        foreach (var lang in new[] { SupportedLanguages.English, SupportedLanguages.Korean, SupportedLanguages.Japanese, SupportedLanguages.ChineseTraditional, SupportedLanguages.French })
            world.Services.Localization.Register((int)lang, Enumerable.Range(1, 12).ToDictionary(i => (int)WordIDs.DinoTxt1 + i - 1, i => $"{lang} card {i}: big and strong"));
        // With null no language is set, and the tests then expect the English cards.
        if (language is { } l) world.Services.Localization.SetLanguage((int)l);

        // The three states do nothing to the object. They exist so that a test can read from the
        // state name which way the stand was told to move.
        var stand = new GameObject("DinoHolder");
        stand.Transform.Position = StandAt;
        stand.Transform.Rotation = StandTurn;
        var standAnim = stand.AddComponent(new Animator
        {
            Controller = new AnimatorController("stand").AddState("Still", new AnimationClip("Still", 0.1f, false, (_, _, _) => { }))
                .AddState("MoveRight", new AnimationClip("MoveRight", 0.5f, false, (_, _, _) => { }))
                .AddState("MoveLeft", new AnimationClip("MoveLeft", 0.5f, false, (_, _, _) => { })),
        });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var name = new GameObject("Name", canvas.Transform).AddComponent<Text>();
        var desc = new GameObject("Desc", canvas.Transform).AddComponent(new Text { BestFit = true, MinSize = SceneMinSize });
        var talk = new GameObject("Talk", canvas.Transform).AddComponent<Image>();
        var rest = new Sprite(new Texture2D(2, 2, "rest"), "rest");
        var playing = new Sprite(new Texture2D(2, 2, "playing"), "playing");
        // The button starts with the resting picture, the same object as the first entry of
        // butTalk, so Assert.Same can tell the two pictures apart.
        talk.Sprite = rest;

        var obj = new GameObject("InfoManager");
        obj.AddComponent<AudioSource>();
        var manager = obj.AddComponent(new InfoManager
        {
            Dinos = Enumerable.Range(0, 12).Select(i => (ObjectTemplate?)new ObjectTemplate("dino" + i, () =>
            {
                // The model's own scale of 2 matters to the placement test: cards expected at 2
                // keep it, while the others must have it replaced and not multiplied.
                var d = new GameObject("Dino" + i);
                d.Transform.LocalScale = new Vector3(2, 2, 2);
                return d;
            })).ToArray(),
            DinoHolder = stand,
            holderAnim = standAnim,
            DinoTxt = new Text?[] { name, desc },
            diniSounds = Enumerable.Range(0, 12).Select(i => (AudioClip?)Clip("roar" + i, 1f)).ToArray(),
            ButSound = Clip("tap", 0.1f),
            butTalk = new Sprite?[] { rest, playing },
            TalkBut = talk,
        });
        var info = new Info { World = world, Manager = manager, Stand = standAnim, Desc = desc, Rest = rest, Playing = playing };
        // This one frame brings up the first card. The tests read texts, model and audio source
        // straight after Open, so they rely on it.
        info.Run(Frame);
        return info;
    }

    /// <summary>
    /// Twelve cards numbered 0 to 11: one back from 0 gives 11, one on from 11 gives 0, and a
    /// movement of 0 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 11)]
    [InlineData(11, 1, 0)]
    [InlineData(5, 1, 6)]
    [InlineData(5, -1, 4)]
    [InlineData(7, 0, 7)]
    public void The_cards_form_a_ring(int current, int movement, int next) => Assert.Equal(next, InfoManager.Step(current, movement));

    [Fact]
    public void Opening_shows_the_first_card_in_capitals_quietly_and_lowered_on_the_stand()
    {
        var info = Open();
        var m = info.Manager;
        Assert.Equal(0, m.CurrentDino);
        Assert.Equal("TYRANNOSAURUS REX", m.DinoTxt[0]!.Value);
        Assert.Equal("ENGLISH CARD 1: BIG AND STRONG", m.DinoTxt[1]!.Value);
        Assert.Equal("PACHYCEPHALOSAURUS", m.dinoNames[9]);
        Assert.Equal("ENGLISH CARD 12: BIG AND STRONG", m.dinoDesc[11]);
        // Opening must make no sound. The tap belongs to the arrows, which the ring test checks.
        Assert.False(m.audioSource!.IsPlaying);
        Assert.Equal("Still", info.Stand.CurrentStateName);
        // The first card sits 0.75 below the stand's own position, so its height is 0.2 - 0.75 =
        // -0.55.
        Assert.Equal(StandAt - new Vector3(0, 0.75f, 0), m.theDino!.Transform.Position);
    }

    [Theory]
    [InlineData(null, SceneMinSize)]
    [InlineData(SupportedLanguages.French, SceneMinSize)]
    [InlineData(SupportedLanguages.Japanese, 21f)]
    [InlineData(SupportedLanguages.ChineseTraditional, 21f)]
    [InlineData(SupportedLanguages.Korean, 17f)]
    public void The_description_may_shrink_less_in_languages_with_dense_letters(SupportedLanguages? language, float minSize)
    {
        var info = Open(language);
        Assert.Equal(minSize, info.Desc.MinSize);
        Assert.StartsWith(((language ?? SupportedLanguages.English).ToString() + " CARD 1").ToUpperInvariant(), info.Desc.Value);
    }

    /// <summary>
    /// Goes through the whole enum, so it also covers languages for which Open registers no cards,
    /// such as simplified Chinese. Null means that the text keeps the minimum it already has.
    /// </summary>
    [Fact]
    public void Every_language_s_minimum_follows_the_card_rules()
    {
        foreach (var lang in Enum.GetValues<SupportedLanguages>())
        {
            float? expected = lang switch
            {
                SupportedLanguages.Japanese or SupportedLanguages.ChineseSimplified or SupportedLanguages.ChineseTraditional => 21f,
                SupportedLanguages.Korean => 17f,
                _ => null,
            };
            Assert.Equal(expected, InfoManager.MinimumDescriptionSize(lang));
        }
    }

    /// <summary>
    /// The columns are the card, how far its model is lowered below the stand and its final scale.
    /// Card 7, for example, ends at height 0.2 - 1.25 = -1.05 with scale 0.9.
    /// </summary>
    [Theory]
    [InlineData(0, 0.75f, 2f)]
    [InlineData(1, 0f, 2f)]
    [InlineData(2, 0f, 1.1f)]
    [InlineData(3, 0f, 2f)]
    [InlineData(4, 0f, 0.75f)]
    [InlineData(5, 0f, 2f)]
    [InlineData(6, 0f, 2f)]
    [InlineData(7, 1.25f, 0.9f)]
    [InlineData(8, 0f, 2f)]
    [InlineData(9, 0f, 2f)]
    [InlineData(10, 0f, 2f)]
    [InlineData(11, 0f, 0.9f)]
    public void Each_card_s_model_stands_on_the_stand_as_its_row_says(int card, float lowered, float scale)
    {
        var info = Open();
        var m = info.Manager;
        // The card is reached by single steps from card 0 with no frame between them, so several
        // models are swapped within one frame.
        for (int i = 0; i < card; i++) m.MoveDino(1);
        var dino = m.theDino!;
        Assert.Equal("Dino" + card, dino.Name);
        Assert.Same(m.DinoHolder!.Transform, dino.Transform.Parent);
        Assert.Equal(StandAt - new Vector3(0, lowered, 0), dino.Transform.Position);
        // The dot product of two equal unit rotations is 1, so this compares the turns with a
        // little room for rounding.
        Assert.True(Quaternion.Dot(StandTurn, dino.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(scale, scale, scale), dino.Transform.LocalScale);
        // The stand is counted only after three frames, by which time the models of the cards
        // passed on the way must have left it.
        info.Run(0.1);
        Assert.Equal(1, m.DinoHolder.Transform.ChildCount);
    }

    [Fact]
    public void The_arrows_step_round_the_ring_with_a_tap_and_the_stand_s_move()
    {
        var info = Open();
        var m = info.Manager;
        // One step back from the first card wraps to the last, and the step forward below wraps
        // again, so both ends of the ring are crossed.
        m.MoveDino(-1);
        Assert.Equal(11, m.CurrentDino);
        Assert.Equal("STEGOSAURUS", m.DinoTxt[0]!.Value);
        Assert.Equal("MoveLeft", info.Stand.CurrentStateName);
        Assert.True(m.audioSource!.IsPlaying);
        m.MoveDino(1);
        Assert.Equal(0, m.CurrentDino);
        Assert.Equal("MoveRight", info.Stand.CurrentStateName);
    }

    [Fact]
    public void The_talk_button_shows_its_playing_picture_exactly_while_the_sound_plays()
    {
        var info = Open();
        var m = info.Manager;
        m.PlayDino();
        Assert.Same(info.Playing, m.TalkBut!.Sprite);
        Assert.True(m.audioSource!.IsPlaying);
        // Fifteen frames are half of the one-second sound. The 18 frames further down bring the
        // total to 33, or 1.1 seconds, which is past its end.
        info.Run(0.5);
        Assert.Same(info.Playing, m.TalkBut.Sprite);
        info.Run(0.6);
        Assert.False(m.audioSource.IsPlaying);
        Assert.Same(info.Rest, m.TalkBut.Sprite);
    }

    [Fact]
    public void A_second_tap_on_the_talk_button_stops_the_sound()
    {
        var info = Open();
        var m = info.Manager;
        m.PlayDino();
        info.Run(0.1);
        m.PlayDino();
        Assert.False(m.audioSource!.IsPlaying);
        Assert.Same(info.Rest, m.TalkBut!.Sprite);
        m.PlayDino();
        Assert.True(m.audioSource.IsPlaying);
        Assert.Same(info.Playing, m.TalkBut.Sprite);
    }

    [Fact]
    public void Changing_the_card_while_it_talks_silences_it()
    {
        var info = Open();
        var m = info.Manager;
        m.PlayDino();
        m.MoveDino(1);
        Assert.Same(info.Rest, m.TalkBut!.Sprite);
        // The arrow's own tap lasts 0.1 seconds, so after 0.2 it is over. A sound still playing
        // then could only be the first card's, which has a full second to run.
        info.Run(0.2);
        Assert.False(m.audioSource!.IsPlaying);
    }

    [Fact]
    public void Talking_right_after_an_arrow_plays_the_new_card_instead_of_only_cutting_the_tap()
    {
        var info = Open();
        var m = info.Manager;
        // The arrow leaves its tap playing. If PlayDino took any playing sound for the card's own,
        // it would stop it and play nothing.
        m.MoveDino(1);
        m.PlayDino();
        Assert.Same(info.Playing, m.TalkBut!.Sprite);
        // The tap is over after 0.1 seconds, so a sound heard at 0.5 must be the card's.
        info.Run(0.5);
        Assert.True(m.audioSource!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_and_the_back_key_stop_the_sound_tap_and_lead_to_the_menu(bool backKey)
    {
        var info = Open();
        var m = info.Manager;
        m.PlayDino();
        if (backKey) info.World.Input.PressKey(Key.Escape);
        else m.GoMenu();
        // The key press is handled in this frame. GoMenu has already acted, but the frame is run
        // in both cases so that the checks below fit both.
        info.Run(Frame);
        Assert.Same(info.Rest, m.TalkBut!.Sprite);
        // Four frames, about 0.13 seconds, have now passed and the change of scene must still be
        // waiting. The next run takes it past the delay.
        info.Run(0.1);
        Assert.Equal("", info.World.Scenes.ActiveSceneName);
        info.Run(0.15);
        Assert.Equal("Menu", info.World.Scenes.ActiveSceneName);
    }
}
