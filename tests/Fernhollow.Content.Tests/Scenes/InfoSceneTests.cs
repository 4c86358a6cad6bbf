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
            Run(world, 0.6);
            var stand = info.DinoHolder!.Transform;
            var dino = info.theDino!;
            Assert.Equal(InfoScene.CardAnimals[card].Species, dino.Name);
            Assert.Equal(1, stand.ChildCount);
            float feet = dino.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material.Color.A > 0f).Min(r => r.WorldBounds.Min.Y);
            Assert.InRange(feet - stand.Position.Y, -0.25f, 0.25f);
            Assert.False(string.IsNullOrWhiteSpace(info.DinoTxt[1]!.Value));
            Assert.Equal(InfoManager.Table[card].Name.ToUpperInvariant(), info.DinoTxt[0]!.Value);
            Assert.True(calls.Add(info.diniSounds[card]!.Name));
            Click(world, InfoScene.RightName);
        }
        Assert.Equal(0, info.CurrentDino);
        Assert.Empty(world.FindAll<Animator>(includeInactive: true).SelectMany(a => a.MissingStates));
    }

    [Fact]
    public void The_talk_button_switches_pictures_with_the_call()
    {
        var (world, info) = Open();
        var talk = world.FindByName(InfoScene.TalkName)!.GetComponent<Image>()!;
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
        Assert.Equal(11, info.CurrentDino);
        Assert.Equal(Species.Stegosaurus, info.theDino!.Name);
        Assert.Equal("MoveLeft", info.holderAnim!.CurrentStateName);
        Click(world, InfoScene.HomeName);
        Run(world, 0.3);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }
}
