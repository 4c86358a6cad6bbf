using System.Numerics;
using Fernhollow.Content.Levels;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Tests.Levels;

/// <summary>
/// "Which one is me?": the child's dinosaur wears a hide no animal of its kind in its level wears, and
/// stands out from the ground it walks on. Colours are compared as a person sees them (CIELAB distance).
/// </summary>
public class LevelHideTests
{
    /// <summary>Hides closer than this read as the same colour from the camera's distance.</summary>
    private const float DistinctHide = 30f;
    /// <summary>The player against what lies behind it: the trail and the grass beside it, or the sky and the sea it flies through.</summary>
    private const float AgainstBackground = 25f;

    public static TheoryData<int> AllLevels => new(Enumerable.Range(0, 21));

    private static GameObject Make(int gameId)
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", gameId);
        return LevelTemplates.All[gameId]!.Instantiate();
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_player_wears_a_hide_no_animal_of_its_kind_in_its_level_wears(int gameId)
    {
        var level = Make(gameId);
        var player = level.GetComponentInChildren<DinoController>()!.GameObject;
        string species = SpeciesOf(player)!;
        var playerHide = Hide(player);
        int kin = 0;
        foreach (var animator in level.GetComponentsInChildren<Animator>())
        {
            var other = animator.GameObject;
            if (other == player || SpeciesOf(other) is not { } s || !Kin(s, species)) continue;
            kin++;
            float d = Lab.Distance(playerHide, Hide(other));
            Assert.True(d >= DistinctHide, $"level {gameId}: {other.Name} ({s}) looks like the player, colour distance {d:0}");
        }
        // The levels that meet the player's own kind must be among those checked, or the check proves nothing.
        if (gameId is 0 or 2 or 3 or 5 or 10 or 12 or 15 or 19) Assert.True(kin > 0, $"level {gameId} met no animal of the player's kind");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_player_stands_out_from_what_lies_behind_it(int gameId)
    {
        var level = Make(gameId);
        var hide = Hide(level.GetComponentInChildren<DinoController>()!.GameObject);
        var land = Landscapes.ForLevel(gameId);
        var behind = !LevelCatalog.IsFlight(gameId) ? new[] { ("trail", land.Trail), ("grass", land.Grass) }
            : land.FogEnd > 0f ? new[] { ("water", land.FogColor), ("sea floor", land.Grass) }
            : new[] { ("sky", land.SkyHorizon), ("sky", land.SkyTop) };
        foreach (var (what, colour) in behind)
        {
            float d = Lab.Distance(hide, colour);
            Assert.True(d >= AgainstBackground, $"level {gameId}: the player is close to the {what}, colour distance {d:0}");
        }
    }

    [Fact]
    public void A_hide_repaints_the_species_and_keeps_its_own_model_apart()
    {
        _ = new World();
        var own = ModelCatalog.Create(Species.Velociraptor);
        var red = ModelCatalog.Create(Species.Velociraptor, Color.Hex("#D0402A"));
        var redAgain = ModelCatalog.Create(Species.Velociraptor, Color.Hex("#D0402A"));
        Assert.True(Lab.Distance(Hide(own), Hide(red)) >= DistinctHide);
        Assert.Equal(Hide(red), Hide(redAgain));
        // Both hides still play the species' states.
        Assert.Same(own.GetComponent<Animator>()!.Controller, red.GetComponent<Animator>()!.Controller);
        Assert.Equal(Species.Velociraptor, SpeciesOf(red));
    }

    /// <summary>The catalogue species whose shared controller the object's animator plays, or null for other creatures.</summary>
    private static string? SpeciesOf(GameObject o)
    {
        var controller = o.GetComponent<Animator>()?.Controller;
        return controller == null ? null : ModelCatalog.SpeciesNames.FirstOrDefault(s => ModelCatalog.Controller(s) == controller);
    }

    /// <summary>The same animal, or the same animal with a part left off (the dilophosaur without its frill).</summary>
    private static bool Kin(string a, string b) => a == b || a.StartsWith(b + " ", StringComparison.Ordinal) || b.StartsWith(a + " ", StringComparison.Ordinal);

    /// <summary>The mean colour of everything drawn of a model, vertex by vertex.</summary>
    private static Color Hide(GameObject model)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || r.Material.Color.A <= 0f) continue;
            var tint = r.Material.Color;
            foreach (var c in r.Mesh.Colors) { sum += new Vector3(c.R * tint.R, c.G * tint.G, c.B * tint.B); n++; }
        }
        Assert.True(n > 0, $"{model.Name} draws nothing");
        sum /= n;
        return new Color(sum.X, sum.Y, sum.Z);
    }
}

/// <summary>Colours in CIELAB (D65), where distances follow what the eye sees.</summary>
internal static class Lab
{
    public static float Distance(Color a, Color b) => Vector3.Distance(Of(a), Of(b));

    public static Vector3 Of(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
