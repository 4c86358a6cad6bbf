/*
 * Sets up a viewing scene from two environment variables, read once when Build runs. Choose turns
 * the first into a landscape, which is applied before the camera, ground and planting that depend
 * on it. The second picks one of three layouts, Along, FoodRow or PropsRow, with a camera position
 * to match. The layouts put most of their models down through Place, in world coordinates where x
 * runs along the trail and the camera looks in from negative z.
 */
using System.Numerics;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// A look at one landscape with the props of the routes standing along its trail. The landscape comes
/// from FERNHOLLOW_LANDSCAPE (a level number 0 to 20 or a landscape name such as "lagoon"); FERNHOLLOW_VIEW
/// "food" shows the 16 food models up close, "props" the machines and obstacles.
/// </summary>
public sealed class SceneryScene : ISceneBuilder
{
    public string Name => "Scenery";

    /// <summary>
    /// Ground and Scatter.Dress are given this same corridor and the same seed, so the trail and
    /// the planting beside it agree.
    /// </summary>
    private static readonly Corridor Route = new(-10f, 90f, 3f);

    public void Build()
    {
        var land = Choose(Environment.GetEnvironmentVariable("FERNHOLLOW_LANDSCAPE"));
        // The value is matched exactly, case included. An unset variable and an unknown word both
        // end in the default branch, the landscape view.
        string view = Environment.GetEnvironmentVariable("FERNHOLLOW_VIEW") ?? "landscape";
        land.Apply();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        // Under the sea the background is filled with the fog colour, so distant shapes fade into
        // the same colour that lies behind them.
        if (land.Kind == LandscapeKind.UnderSea) { camera.Clear = CameraClear.SolidColor; camera.Background = land.FogColor; }
        // The sky islands get no ground; Along raises its props to height 10 there instead.
        if (land.Kind != LandscapeKind.SkyIslands) Ground.Create(land, Route, seed: 7);
        // Nothing grows where the camera stands or between it and the trail.
        Scatter.Dress(land, Route, seed: 7, keepClear: new[] { new Corridor(-20f, 5f, 6f, ZCenter: -12f) });

        switch (view)
        {
            case "food":
                FoodRow();
                cam.Transform.Position = new Vector3(7f, 3.2f, -7.5f);
                cam.Transform.LookAt(new Vector3(7f, 0.6f, 0));
                break;
            case "props":
                PropsRow();
                cam.Transform.Position = new Vector3(-6f, 7f, -12f);
                cam.Transform.LookAt(new Vector3(10f, 1f, 1f));
                break;
            default:
                Along(land);
                // Camera and target rise for the sky islands to follow the props: the target
                // height of 10 equals the base height Along uses for them.
                cam.Transform.Position = new Vector3(-9f, land.Kind == LandscapeKind.SkyIslands ? 14f : 6.5f, -11f);
                cam.Transform.LookAt(new Vector3(8f, land.Kind == LandscapeKind.SkyIslands ? 10f : 1.5f, 2f));
                break;
        }
    }

    /// <summary>
    /// Tries a level number first, then a landscape's name or kind, ignoring case and outer spaces.
    /// Blank input gives the fern valley, and so does anything unmatched: "99" parses but, if out
    /// of range, is then compared as a name and finds nothing.
    /// </summary>
    private static Landscape Choose(string? pick)
    {
        if (string.IsNullOrWhiteSpace(pick)) return Landscapes.Of(LandscapeKind.FernValley);
        if (int.TryParse(pick, out int id) && id >= 0 && id < Landscapes.All.Count) return Landscapes.ForLevel(id);
        var named = Landscapes.All.FirstOrDefault(l => string.Equals(l.Name, pick.Trim(), StringComparison.OrdinalIgnoreCase)
            || string.Equals(l.Kind.ToString(), pick.Trim(), StringComparison.OrdinalIgnoreCase));
        return named ?? Landscapes.Of(LandscapeKind.FernValley);
    }

    /// <summary>
    /// Overwrites position and rotation but leaves scale alone, so callers may set LocalScale
    /// before calling it.
    /// </summary>
    private static void Place(GameObject o, float x, float y, float z, float yaw = 0f)
    {
        o.Transform.Position = new Vector3(x, y, z);
        o.Transform.Rotation = MathEx.AngleAxis(yaw, MathEx.Up);
    }

    /// <summary>A short stretch of route as a level would dress it.</summary>
    private static void Along(Landscape land)
    {
        float h = land.Kind == LandscapeKind.SkyIslands ? 10f : 0f;
        // Stars stand 2.2 apart from x 1.5 to 10.3, alternating between 1.3 and 1.7 above the base
        // height h.
        for (int i = 0; i < 5; i++) Place(Pickups.CreateStar(), 1.5f + i * 2.2f, h + 1.3f + (i % 2) * 0.4f, 0);
        var food = FoodModels.Create(land.Kind is LandscapeKind.FernValley or LandscapeKind.VolcanoFoot ? 1 : 9);
        food.Transform.LocalScale = new Vector3(2f);
        Place(food, 13f, h, -1.2f);
        if (land.Kind == LandscapeKind.SkyIslands)
        {
            var balloon = Balloons.Create(0);
            Place(balloon, 16f, h + 2f, 0.5f);
            var apple = FoodModels.Create(4);
            apple.Transform.LocalScale = new Vector3(2f);
            // Placed 0.9 below the balloon at the same x and z, so the apple appears to hang from
            // it.
            Place(apple, 16f, h + 1.1f, 0.5f);
            // Leaves before the tree, crate, rock, finish and water props, whose heights below do
            // not include h.
            return;
        }
        if (land.Trees.Length > 0)
        {
            var kind = land.Trees[0];
            var tree = Trees.Create(kind, 0, tappable: true);
            Place(tree, 15f, 0, 6f);
            var hanging = FoodModels.Create(4);
            hanging.Transform.LocalScale = new Vector3(2f);
            // Reads the tree's position, so the tree must be placed first. The food point is added
            // without turning it, which holds because the tree has yaw 0; the food then hangs one
            // unit below that point.
            hanging.Transform.Position = tree.Transform.Position + Trees.Info(kind).FoodPoints[0] - new Vector3(0, 1f, 0);
        }
        Place(Obstacles.CreateCrate(), 17f, 0, 0.3f, 20f);
        Place(Obstacles.CreateRock(), 21f, 0, 1.5f);
        Place(Markers.CreateFinish(), 27f, 0, 0);
        if (land.Has(Features.Water))
        {
            Place(Mechanics.CreateBoat(), 6f, land.WaterLevel + 0.1f, 10f, 30f);
            Place(Mechanics.CreateLeaf(), 10f, land.WaterLevel + 0.02f, 11f);
        }
    }

    /// <summary>The 16 foods in two rows: meat and fruit in front, plants behind.</summary>
    private static void FoodRow()
    {
        for (int i = 0; i < 16; i++)
        {
            var f = FoodModels.Create(i);
            f.Transform.LocalScale = new Vector3(2f);
            // Columns are 2 apart, so x runs from 0 to 14 with the camera centred on 7. Model 11,
            // for example, lands at x 6 in the back row.
            Place(f, (i % 8) * 2f, 0, i < 8 ? -1.2f : 1.4f, -25f);
        }
    }

    /// <summary>The machines and obstacles side by side.</summary>
    private static void PropsRow()
    {
        Place(Mechanics.CreateHandle(), 0f, 0, -2.5f);
        var worked = Mechanics.CreateHandle();
        // The second handle differs from the first just by this material, which shows the two
        // looks side by side.
        worked.GetComponent<MeshRenderer>()!.Material = Mechanics.GreenMaterial;
        Place(worked, 1.8f, 0, -2.5f);
        Place(Mechanics.CreateDoor(), 4f, 0, 0.5f);
        Place(Mechanics.CreatePlatform(), 7f, 0.3f, -1.5f);
        Place(Mechanics.CreateCube(), 10f, Mechanics.CubeHeight, -1.5f);
        var crane = Mechanics.CreateCrane();
        Place(crane.Root, 13f, 0, 3f);
        var hung = FoodModels.Create(2);
        hung.Transform.LocalScale = new Vector3(2f);
        // Parented before its local position is set, so the food hangs below the hook in the
        // hook's own space and not at a world position.
        hung.Transform.SetParent(crane.Hook, false);
        hung.Transform.LocalPosition = new Vector3(0, -1f, 0);
        Place(Obstacles.CreateCrate(), 1f, 0, 1.5f, 15f);
        Place(Obstacles.CreateWall(), 16f, 0, -1f);
        Place(Obstacles.CreatePole(), 19f, 0, -2f);
        Place(Obstacles.CreateFireLog(), 21f, 0, 1f);
        // The log was not kept in a variable, so it is looked up by name; this must come after the
        // line that creates it.
        Obstacles.FireOf(GameObject.Find("FireLog")!).SetActive(true);
        Place(Obstacles.CreateBricks(), 23f, 0, -2f);
        Place(Obstacles.CreateCrash(true), 5f, 0, -4f);
        Place(Obstacles.CreateLogPile(), 8f, 0, 2.5f);
        Place(Markers.CreateJump(), 12f, 0, -4.5f);
        Place(Balloons.Create(2), 3f, 1f, -4.5f);
        Place(Mechanics.CreateBoat(), 17f, 0.2f, 4f, 30f);
        Place(Mechanics.CreateLeaf(), 21f, 0.05f, 5f);
    }
}
