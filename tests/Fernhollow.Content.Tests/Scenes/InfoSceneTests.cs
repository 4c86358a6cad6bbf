/*
 * Opens the dinosaur cards in an offline world and checks what each shows, plays and measures.
 * Three tests go through Open, which loads the scene and runs its first frame, then press the
 * scene's buttons by name and let Run carry animation and sound forward together. The last test
 * loads no scene: it builds the card models directly and compares their bounds with the numbers in
 * InfoManager.Table.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Tests.Scenes;

public class InfoSceneTests
{
    private const double Frame = 1 / 30.0;

    private static (World world, InfoManager info) Open()
    {
        ContentSetup.RegisterAll();
        var world = new World(ServiceSet.Offline());
        Fernhollow.Content.Texts.TextTables.RegisterWith(world.Services.Localization);
        world.Scenes.LoadSceneNow("Info");
        var info = world.FindFirst<InfoManager>()!;
        Run(world, Frame);
        return (world, info);
    }

    /// <summary>
    /// The sound output is moved on by the same step as the world, because a call has to play to
    /// its end for the talk button to change back.
    /// </summary>
    private static void Run(World world, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            world.RunFrame(Frame);
            world.Mixer.Output.AdvanceHeadless(Frame);
        }
    }

    private static void Click(World world, string name) => world.FindByName(name)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void Every_card_stands_its_own_dinosaur_feet_on_the_stand_with_its_name_text_and_call()
    {
        var (world, info) = Open();
        var calls = new HashSet<string>();
        for (int card = 0; card < InfoManager.Cards; card++)
        {
            Assert.Equal(card, info.CurrentDino);
            // Gives the change of card 18 frames to finish, so that the child count below sees one
            // dinosaur on the stand and not the outgoing one too.
            Run(world, 0.6);
            var stand = info.DinoHolder!.Transform;
            var dino = info.theDino!;
            Assert.Equal(InfoScene.CardAnimals[card].Species, dino.Name);
            Assert.Equal(1, stand.ChildCount);
            // Parts with a fully transparent material are left out, as they could reach below the
            // feet that are seen.
            float feet = dino.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material.Color.A > 0f).Min(r => r.WorldBounds.Min.Y);
            Assert.InRange(feet - stand.Position.Y, -0.25f, 0.25f);
            Assert.False(string.IsNullOrWhiteSpace(info.DinoTxt[1]!.Value));
            Assert.Equal(InfoManager.Table[card].Name.ToUpperInvariant(), info.DinoTxt[0]!.Value);
            // Add returns false for a name already in the set, so two cards sharing a call fail
            // here.
            Assert.True(calls.Add(info.diniSounds[card]!.Name));
            Click(world, InfoScene.RightName);
        }
        // One press per card has led all the way round, from the last card back to the first.
        Assert.Equal(0, info.CurrentDino);
        Assert.Empty(world.FindAll<Animator>(includeInactive: true).SelectMany(a => a.MissingStates));
    }

    [Fact]
    public void The_talk_button_switches_pictures_with_the_call()
    {
        var (world, info) = Open();
        var talk = world.FindByName(InfoScene.TalkName)!.GetComponent<Image>()!;
        // If both pictures were the same object, the checks below would pass without any switch.
        Assert.NotSame(InfoScene.TalkRest, InfoScene.TalkPlaying);
        Assert.Same(InfoScene.TalkRest, talk.Sprite);
        Click(world, InfoScene.TalkName);
        Assert.Same(InfoScene.TalkPlaying, talk.Sprite);
        Run(world, info.diniSounds[0]!.Length + 0.2);
        Assert.Same(InfoScene.TalkRest, talk.Sprite);
    }

    [Fact]
    public void The_left_arrow_wraps_to_the_stegosaurus_and_home_leads_to_the_menu()
    {
        var (world, info) = Open();
        Click(world, InfoScene.LeftName);
        // One step left of card 0 is the last card, 11. No frame has run since the press, so the
        // press itself must change the card.
        Assert.Equal(11, info.CurrentDino);
        Assert.Equal(Species.Stegosaurus, info.theDino!.Name);
        Assert.Equal("MoveLeft", info.holderAnim!.CurrentStateName);
        Click(world, InfoScene.HomeName);
        Run(world, 0.3);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_card_dinosaur_stands_on_the_stand_and_the_sea_giant_is_the_biggest()
    {
        _ = new World();
        var lengths = new float[InfoManager.Cards];
        for (int card = 0; card < InfoManager.Cards; card++)
        {
            var model = InfoScene.CardTemplate(card, InfoScene.CardAnimals[card].Species).Instantiate();
            var info = InfoManager.Table[card];
            var renderers = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material.Color.A > 0f).ToArray();
            // The model is measured at its own size while Lowered applies after scaling, hence the
            // division: a Lowered of 0.4 at Scale 2 asks for a lowest point of 0.2. A missing
            // Scale counts as 1.
            float low = renderers.Min(r => r.WorldBounds.Min.Y);
            // The game lowers these cards by their own amount; the root makes up for it so the feet meet the stand.
            Assert.True(MathF.Abs(low - info.Lowered / (info.Scale ?? 1f)) < 0.02f, $"card {card} ({info.Name}) has its lowest point at {low}");
            var min = renderers.Select(r => r.WorldBounds.Min).Aggregate(Vector3.Min);
            var max = renderers.Select(r => r.WorldBounds.Max).Aggregate(Vector3.Max);
            var size = (max - min) * (info.Scale ?? 1f);
            // The longest side counts as the length, whichever way the animal lies along the axes.
            lengths[card] = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
        int mosasaurus = Enumerable.Range(0, InfoManager.Cards).Single(c => InfoManager.Table[c].Name == "Mosasaurus");
        Assert.All(Enumerable.Range(0, InfoManager.Cards).Where(c => c != mosasaurus), c => Assert.True(lengths[mosasaurus] > 1.4f * lengths[c], $"card {c} is {lengths[c]} long, the mosasaurus {lengths[mosasaurus]}"));
    }
}
