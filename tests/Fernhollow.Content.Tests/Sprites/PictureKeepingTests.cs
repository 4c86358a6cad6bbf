/*
 * Checks which pictures survive a change of scene and which are drawn anew. One scene asks for a
 * picture while it is being built, the same picture is asked for again there, and then once more
 * after another scene has loaded. Object identity, not pixels, decides whether a picture was kept.
 */
using Fernhollow.Content.Scenes;
using Fernhollow.Content.Sprites;
using Fernhollow.Game.App;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Sprites;

public class PictureKeepingTests
{
    /// <summary>
    /// The flag says whether the same object must come back after the scene change. A new kind
    /// needs a row here and a case in the switch below, or its test throws.
    /// </summary>
    public static TheoryData<string, bool> Kinds() => new()
    {
        { "button", true },
        { "icon", true },
        { "portrait", true },
        { "map page", false },
        { "map icon", false },
        { "puzzle", false },
        { "puzzle tray", false },
        { "egg", false },
        { "info stand", false },
        { "language badge", false },
        { "language marker", false },
    };

    private static object Ask(string picture) => picture switch
    {
        "button" => Fernhollow.Content.Sprites.Pictures.Star,
        "icon" => Fernhollow.Content.Sprites.Pictures.IconButton(Fernhollow.Content.Sprites.Pictures.Icon.Home),
        "portrait" => Portraits.Of(Fernhollow.Content.Models.Species.Triceratops, 32),
        "map page" => MapScene.Trail(0),
        "map icon" => MapIcons.For(3, 32),
        "puzzle" => PuzzlePictures.Get(1, 64),
        "puzzle tray" => PuzzlePictures.Tray(64),
        "egg" => EggPictures.Shell(32),
        "info stand" => InfoStand.Podium(32),
        "language badge" => LanguageBadges.For(SupportedLanguages.English, 32),
        "language marker" => LanguageBadges.Marker(32),
        _ => throw new ArgumentOutOfRangeException(nameof(picture)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_the_pictures_every_screen_shows_and_the_portraits_outlive_the_scene_that_drew_them(string picture, bool kept)
    {
        var world = new World();
        object? first = null;
        // The picture is requested inside the scene's builder, so it is first asked for as part of
        // that scene.
        world.Scenes.Register("Shows", () => first = Ask(picture));
        world.Scenes.Register("Elsewhere", () => { });
        world.Scenes.LoadSceneNow("Shows");
        Assert.Same(first, Ask(picture));

        world.Scenes.LoadSceneNow("Elsewhere");
        // This works both ways: a picture marked false must come back as a different object, so
        // keeping it too long fails as well.
        Assert.Equal(kept, ReferenceEquals(first, Ask(picture)));
    }
}
