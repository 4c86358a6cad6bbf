using System.Numerics;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Scenes;

/// <summary>The loading curtain's look: the sky, three stars and the word for loading, over everything.</summary>
public static class LoadingLook
{
    public static ObjectTemplate Template { get; } = new("Loading Curtain", () =>
    {
        var canvas = Ui.Canvas("Loading Curtain", 100);
        // It only covers: taps in the first frame of the new screen go to that screen.
        Ui.Image(canvas, "Sky", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Color.Hex("#8FD3FF")).NoRaycast();
        for (int i = 0; i < 3; i++)
            Ui.Image(canvas, "Star" + i, Pictures.Star, new Vector2((i - 1) * 130, 70 + (i == 1 ? 20 : 0)), new Vector2(110, 110)).NoRaycast();
        var word = Ui.Text(canvas, "Loading", "", 72, new Vector2(0, -80), new Vector2(900, 120)).Bolded().Fitted(36);
        word.GameObject.AddComponent(new LocalizedText { word = WordIDs.LOADING });
        return canvas.GameObject;
    });
}
