/*
 * Checks animal portraits, which are either drawn by code or rendered from a model. With no
 * renderer in the world, or no model for the name, the drawn face is expected. Otherwise a fake
 * renderer records what it was asked and returns plain red, so the tests can check both the
 * request and the origin of the pixels. The model source is a static hook, swapped for the length
 * of a test and then put back.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class PortraitTests
{
    public static TheoryData<string> AllSpecies() => new(Species.All);

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Every_species_has_its_own_drawn_face_with_a_clear_background(string species)
    {
        Assert.True(FaceLooks.Knows(species), $"{species} would fall back to the stand-in face");
        var t = Portraits.Drawn(species, 96).ToTexture(species);
        Assert.InRange(Coverage(t), 0.3, 0.95);
        // One clear top corner is enough, so a drawing may reach into the other.
        Assert.True(Alpha(t, 0, 0) < 8 || Alpha(t, t.Width - 1, 0) < 8, "the background around the head is see-through");
        Assert.True(Colours(t) >= 4, "a face has skin, belly, eyes and ink");
    }

    [Fact]
    public void Without_a_window_the_portrait_is_the_drawn_face()
    {
        _ = new World();
        var sprite = Portraits.Of(Species.Triceratops, 64);
        Assert.Equal(Portraits.Drawn(Species.Triceratops, 64).ToTexture("x").Pixels, sprite.Texture.Pixels);
        // A second request of the same species and size must return the kept sprite, not a new
        // drawing.
        Assert.Same(sprite, Portraits.Of(Species.Triceratops, 64));
    }

    private sealed class FakeRenderer : IModelPortraits
    {
        public readonly List<(string name, Vector3 view, int w, int h, bool headDrawn, PixelArea? area)> Calls = new();

        public Texture2D Render(GameObject model, int width, int height, Vector3 viewDirection, Color background, PixelArea? area = null)
        {
            // The head's state is read during the call, because the model is gone by the time the
            // test looks at the record.
            var head = model.Transform.FindDeep("head")?.GameObject.GetComponent<MeshRenderer>();
            Calls.Add((model.Name, viewDirection, width, height, head?.IsDrawn ?? false, area));
            // No area means the whole picture. With one, the returned texture has the size of the
            // area, not of the full frame.
            var part = area ?? new PixelArea(0, 0, width, height);
            Assert.True(part.FitsIn(width, height), $"{part} is not within the {width}x{height} picture");
            var t = new Texture2D(part.Width, part.Height);
            for (int y = 0; y < part.Height; y++) for (int x = 0; x < part.Width; x++) t.SetPixel(x, y, Color.Red);
            return t;
        }
    }

    /// <summary>A ball of a body with a smaller ball of a head (or none) before and above it.</summary>
    private static GameObject Beast(string name, bool withHead = true)
    {
        // The root and the body carry meshes too, so the model has something to frame even when
        // the head is left out.
        var root = new GameObject(name);
        root.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere });
        var body = new GameObject("body", root.Transform);
        body.Transform.LocalScale = Vector3.One * 2f;
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere });
        if (!withHead) return root;
        var head = new GameObject("head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 1);
        head.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere });
        return root;
    }

    /// <summary>Runs <paramref name="body"/> in a world with a window's picture maker that records its calls, with models made by <paramref name="models"/>.</summary>
    private static void WithWindow(Func<string, GameObject?> models, Action<World, FakeRenderer> body)
    {
        var world = new World();
        var renderer = new FakeRenderer();
        // The hook is shared by the whole process, so it is restored even when an assertion
        // throws. The renderer needs no such care, as it belongs to the world made here.
        var before = Portraits.Models;
        try
        {
            world.Portraits = renderer;
            Portraits.Models = models;
            body(world, renderer);
        }
        finally
        {
            Portraits.Models = before;
        }
    }

    [Fact]
    public void With_a_window_the_model_is_rendered_from_its_front_and_removed_afterwards()
        => WithWindow(name => Beast(name), (world, renderer) =>
        {
            int before = world.Objects.Count;
            var sprite = Portraits.Of("Rendered Beast", 48);

            var call = Assert.Single(renderer.Calls);
            Assert.Equal("Rendered Beast", call.name);
            Assert.True(call.headDrawn);
            // A negative product means the view runs against the way the animal faces.
            Assert.True(Vector3.Dot(call.view, MathEx.Forward) < -0.5f, "the camera stands in front of the animal, looking back at it");
            Assert.True(call.w >= 48 && call.w == call.h, "framed at least as large as asked, square");
            // Only the head and shoulders are rendered: a square of the framed picture, well inside it.
            var area = Assert.NotNull(call.area);
            Assert.Equal(area.Width, area.Height);
            // The crop has at least the requested 48 pixels, so it is not enlarged, and at most
            // three quarters of the frame. Together these need a frame of 64 or more, since 64 * 3
            // / 4 = 48.
            Assert.InRange(area.Width, 48, call.w * 3 / 4);
            Assert.Equal((48, 48), (sprite.Texture.Width, sprite.Texture.Height));
            // Red in the middle proves the sprite came from the renderer and not from the drawn
            // face.
            Assert.Equal(Color.Red.R8, sprite.Texture.GetPixel(24, 24).R8);
            // Counts only live objects, since a destroyed one may still be in the list.
            Assert.Equal(before, world.Objects.Count(o => !o.IsDestroyed));
        });

    [Fact]
    public void A_model_without_a_head_is_rendered_whole()
        => WithWindow(name => Beast(name, withHead: false), (_, renderer) =>
        {
            var sprite = Portraits.Of("Headless Beast", 40);

            var call = Assert.Single(renderer.Calls);
            // Without a head there is nothing to crop to, so no area is passed.
            Assert.Null(call.area);
            Assert.Equal((40, 40), (sprite.Texture.Width, sprite.Texture.Height));
            Assert.Equal(Color.Red.R8, sprite.Texture.GetPixel(20, 20).R8);
        });

    [Fact]
    public void A_species_without_a_model_is_drawn_even_with_a_window()
        => WithWindow(_ => null, (_, renderer) =>
        {
            var sprite = Portraits.Of(Species.Mammoth, 40);
            // The missing model has to be noticed before the renderer is called, and the result
            // must match the drawn face byte for byte.
            Assert.Empty(renderer.Calls);
            Assert.Equal(Portraits.Drawn(Species.Mammoth, 40).ToTexture("x").Pixels, sprite.Texture.Pixels);
        });
}
