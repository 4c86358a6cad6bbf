/*
 * Checks the flat list of draw items that UiDrawList.Collect builds from the canvases of a world:
 * their order, what is left out, and the geometry, texture area and colour of each item. Tests
 * build a small tree, collect it directly or through the fixture's Draw, and compare items by the
 * name of their source. Canvas coordinates run upwards from the bottom left of a 1280 × 720
 * canvas, while texture v runs downwards from the top. Some tests also use the event system or a
 * scroll area, as masks and layout must agree with what is drawn.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// The offset runs from the parent's centre to the box's centre, so a default box directly on a
    /// canvas spans 590 to 690 across and 310 to 410 up.
    /// </summary>
    private static Image Box(Component parent, string name, float x = 0, float y = 0, float w = 100, float h = 100, Sprite? sprite = null)
        => Ui.Image(parent, name, sprite, new Vector2(x, y), new Vector2(w, h));

    /// <summary>
    /// A graphic drawn in several pieces shows up once per piece, which the ring and sliced frame
    /// tests rely on.
    /// </summary>
    private static string[] Names(List<UiDrawItem> items) => items.Select(i => i.Source!.Name).ToArray();

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_with_later_siblings_and_children_on_top()
    {
        var world = new World();
        var top = Ui.Canvas("Top", 10);
        var main = Ui.Canvas("Main", 0);
        var alsoMain = Ui.Canvas("AlsoMain", 0);
        var panel = Box(main, "Panel");
        Box(panel, "PanelChild");
        Box(main, "Second");
        Box(top, "Overlay");
        Box(alsoMain, "Later");
        Ui.Text(panel, "Label", "3", 20);
        // Child 1 is the label, created after PanelChild. Moving it to the front shows that
        // drawing follows sibling order, not order of creation.
        panel.RectTransform.Transform.GetChild(1).SetAsFirstSibling();

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(world, items);
        // Top was created first but has sort order 10, so it comes last; Main and AlsoMain tie at
        // 0 and keep their order of creation.
        Assert.Equal(new[] { "Panel", "Label", "PanelChild", "Second", "Later", "Overlay" }, Names(items));
        Assert.Equal(UiDrawKind.Text, items[1].Kind);

        // Raising Main to 20 puts it above Top's 10, and its whole tree moves together. The new
        // order must count on the next Collect without a frame in between.
        main.SortOrder = 20;
        UiDrawList.Collect(world, items);
        Assert.Equal(new[] { "Later", "Overlay", "Panel", "Label", "PanelChild", "Second" }, Names(items));
    }

    [Fact]
    public void The_keyboard_ring_is_drawn_over_its_own_canvas_and_under_any_canvas_laid_over_that()
    {
        var ui = new UiFixture();
        Ui.Button(ui.Canvas, "Play", null, Vector2.Zero, new Vector2(100, 100));
        var pause = Ui.Canvas("Pause", 5);
        Ui.Button(pause, "Resume", null, new Vector2(300, 0), new Vector2(100, 100)).GameObject.AddComponent<FirstFocus>();
        var curtain = Ui.Canvas("Curtain", 100);
        Box(curtain, "Sky", w: 1280, h: 720).NoRaycast();

        // The focus ring adds eight items that carry the focused button as their source, so its
        // name repeats eight times after its own picture.
        var ring = Enumerable.Repeat("Resume", 8);
        ui.World.Input.PressKey(Key.Tab);
        ui.Frame();
        Assert.Equal(new[] { "Play", "Resume" }.Concat(ring).Append("Sky"), Names(ui.Draw()));

        ring = Enumerable.Repeat("Play", 8);
        // Play lies to the left of Resume, on the lower canvas. The ring moves with the focus and
        // must now be drawn before Resume, not on top of everything.
        ui.World.Input.PressKey(Key.Left);
        ui.Frame();
        Assert.Equal(new[] { "Play" }.Concat(ring).Concat(new[] { "Resume", "Sky" }), Names(ui.Draw()));

        curtain.GameObject.SetActive(false);
        Assert.Equal(new[] { "Play" }.Concat(ring).Append("Resume"), Names(ui.Draw()));
    }

    [Fact]
    public void Hidden_disabled_and_fully_transparent_graphics_are_left_out()
    {
        var ui = new UiFixture();
        Box(ui.Canvas, "Shown");
        Box(ui.Canvas, "Inactive").GameObject.SetActive(false);
        // The child is opaque and active itself; only its inactive parent keeps it out of the
        // list.
        Box(Box(ui.Canvas, "Parent").Tinted(Color.Clear), "UnderInactive").Transform.Parent!.GameObject.SetActive(false);
        Box(ui.Canvas, "Disabled").Enabled = false;
        Box(ui.Canvas, "Clear").Tinted(Color.White.WithAlpha(0));
        Box(ui.Canvas, "InvisibleGroup").Group(0f);
        var sub = Ui.Panel(ui.Canvas, "Sub");
        // A nested canvas that is disabled hides what lies under it, though its object is still
        // active.
        sub.GameObject.AddComponent<Canvas>().Enabled = false;
        Box(sub, "InDisabledCanvas");
        var hidden = Ui.Canvas("HiddenCanvas", 3);
        Box(hidden, "InInactiveCanvas");
        hidden.GameObject.SetActive(false);
        var destroyed = Box(ui.Canvas, "Destroyed");
        // A frame runs between the destruction and the draw, so the test does not depend on
        // whether the object vanishes at once.
        GameObject.Destroy(destroyed.GameObject);
        ui.Frame();

        Assert.Equal(new[] { "Shown" }, Names(ui.Draw()));
    }

    [Fact]
    public void Canvas_group_opacity_multiplies_down_the_tree_into_the_colour()
    {
        var ui = new UiFixture();
        ui.Canvas.Group(0.5f);
        var panel = Ui.Panel(ui.Canvas, "Panel");
        panel.Group(0.5f);
        var image = Box(panel, "Image").Tinted(new Color(1, 0.5f, 0.25f, 0.8f));
        var text = Ui.Text(panel, "Text", "hi", 20);
        text.Color = Color.White.WithAlpha(0.5f);

        var items = ui.Draw();
        // Group opacities multiply with the graphic's own alpha: 0.5 × 0.5 × 0.8 = 0.2 for the
        // image and 0.5 × 0.5 × 0.5 = 0.125 for the text. Red, green and blue stay as set.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.2f), items[0].Color);
        Assert.Equal(0.125f, items[1].Color.A, 5);
        // The outline fades with the text's final alpha, including the text's own colour, so it
        // does not outlast the letters.
        Assert.Equal(Ui.DarkOutline.A * 0.125f, items[1].Outline.A, 5);
        // EffectiveAlpha covers only the groups, here 0.25; the image's own 0.8 has to be
        // multiplied in separately.
        Assert.Equal(0.2f, CanvasGroup.EffectiveAlpha(image.GameObject) * image.Color.A, 5);
    }

    // method, amount -> quad left, right, bottom, top (canvas px) and uv left, right, top, bottom
    [Theory]
    [InlineData(FillMethod.None, 0.25f, 540, 740, 310, 410, 0.25f, 0.75f, 0f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 540, 590, 310, 410, 0.25f, 0.375f, 0f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.25f, 540, 740, 310, 335, 0.25f, 0.75f, 0.375f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f, 540, 740, 310, 410, 0.25f, 0.75f, 0f, 0.5f)]
    public void Image_fills_cut_the_quad_and_the_sprite_area_together(FillMethod method, float amount,
        float left, float right, float bottom, float top, float u0, float u1, float v0, float v1)
    {
        var ui = new UiFixture();
        // The sprite is a 32 × 32 area starting at (16, 0) in a 64 × 64 texture, so u runs from
        // 0.25 to 0.75 and v from 0 to 0.5.
        var sprite = new Sprite(new Texture2D(64, 64), (16, 0, 32, 32));
        var image = Box(ui.Canvas, "Ring", 0, 0, 200, 100, sprite);
        image.FillMethod = method;
        image.FillAmount = amount;

        var item = ui.Draw().Single();
        // A quarter of the 200 × 100 box is 50 across or 25 up. The horizontal fill ends at 540 +
        // 50 = 590 with u at 0.25 + 0.125 = 0.375. The vertical fill grows from the bottom to 335,
        // and as v runs downwards it keeps v from 0.375 to 0.5. The radial fill leaves quad and
        // texture area whole and passes on the fraction and centre.
        Assert.Equal(new Vector2(left, bottom), item.Quad.BottomLeft);
        Assert.Equal(new Vector2(right, top), item.Quad.TopRight);
        Assert.Equal(new Vector2(u0, v0), item.UvMin);
        Assert.Equal(new Vector2(u1, v1), item.UvMax);
        Assert.Equal(method, item.FillMethod);
        // Without a fill method the amount set on the image is ignored and the item reports 1.
        Assert.Equal(method == FillMethod.None ? 1f : amount, item.FillAmount);
        Assert.Same(sprite, item.Sprite);
        if (method == FillMethod.Radial360) Assert.Equal(new Vector2(640, 360), item.FillCenter);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_shape_in_the_box()
    {
        var ui = new UiFixture();
        var image = Box(ui.Canvas, "Egg", 0, 0, 200, 100, new Sprite(new Texture2D(50, 100)));
        image.PreserveAspect = true;
        var item = ui.Draw().Single();
        // A 50 × 100 sprite fits the 200 × 100 box at its own size, limited by the height, so it
        // takes 25 on either side of 640.
        Assert.Equal(new Vector2(615, 310), item.Quad.BottomLeft);
        Assert.Equal(new Vector2(665, 410), item.Quad.TopRight);
    }

    [Fact]
    public void A_mirrored_turned_image_carries_its_corners_and_the_matrix_tells_the_backend()
    {
        var ui = new UiFixture();
        var back = Box(ui.Canvas, "Back", -300, 0, 100, 60).Mirrored();
        var forward = Box(ui.Canvas, "Forward", 300, 0, 100, 60).Rotated(90);
        var items = ui.Draw();

        var b = items[0];
        Assert.True(b.Mirrored);
        // Corners keep their names from the unmirrored picture. The box spans 290 to 390, and
        // mirroring puts its bottom left corner on the right, at 390.
        Assert.Equal(new Vector2(390, 330), b.Quad.BottomLeft);
        Assert.Equal(new Vector2(290, 390), b.Quad.TopRight);
        var f = items[1];
        Assert.False(f.Mirrored);
        Assert.Equal(90, f.RotationDegrees, 3);
        // The centre is (940, 360). A quarter turn anticlockwise takes the local corner (-50, -30)
        // to (30, -50), which gives (970, 310).
        Assert.True(Vector2.Distance(new Vector2(970, 310), f.Quad.BottomLeft) < 1e-3f);
        Assert.True(Vector2.Distance(Vector2.One, f.Scale) < 1e-5f);
        // ToCanvas takes a point relative to the image's centre, before turning, so half the size
        // must land on the top right corner.
        Assert.True(Vector2.Distance(f.Quad.TopRight, f.ToCanvas(new Vector2(50, 30))) < 1e-3f);
        Assert.Same(forward, f.Source);
        Assert.Same(back, b.Source);
    }

    [Fact]
    public void A_text_item_carries_its_broken_lines_fitted_size_and_style()
    {
        var ui = new UiFixture();
        var box = Ui.Panel(ui.Canvas, "Card", new Vector2(0, 0), new Vector2(120, 200));
        var text = Ui.Text(box, "Desc", "the little dino runs", 20).Aligned(TextAlign.UpperLeft).Bolded().Outlined(Color.Black).Fitted(10, 20);
        // The scale must not affect line breaking or the fitted size: text is laid out in the full
        // 120 × 200 box, and LocalRect stays unscaled. Only the quad shrinks, to 60 × 100, so its
        // bottom left is (640 - 30, 360 - 50).
        text.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var item = ui.Draw().Single();
        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal("the little\ndino runs", item.Text);
        Assert.Equal(20, item.FontSize);
        Assert.Equal(TextAlign.UpperLeft, item.Alignment);
        Assert.True(item.Bold);
        Assert.Equal(Color.Black, item.Outline);
        Assert.Equal(new Rect(-60, -100, 120, 200), item.LocalRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), item.Scale);
        Assert.Equal(new Vector2(610, 310), item.Quad.BottomLeft);
    }

    [Fact]
    public void Ui_built_in_a_batch_from_bare_components_gets_its_boxes_and_shows()
    {
        var world = new World();
        var button = world.Batch(() =>
        {
            var canvas = new GameObject("Menu").AddComponent<Canvas>();
            var play = new GameObject("Play", canvas.Transform);
            // The button is added before its picture and without the Ui helpers, so it cannot
            // count on a picture being there when it is created.
            play.AddComponent<Button>();
            play.AddComponent<Image>();
            return play.GetComponent<Button>()!;
        });
        // This frame comes before the checks so that the canvas has its full size and the parts
        // have their boxes when they are collected and pressed.
        world.RunFrame(1 / 30.0);

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(world, items);
        Assert.Equal(new[] { "Play" }, Names(items));
        Assert.Equal(new Vector2(1280, 720), button.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size);
        world.Input.MovePointer(new Vector2(640, 360));
        world.Input.SetPointerDown(true);
        world.RunFrame(1 / 30.0);
        Assert.True(button.IsHeld);
    }

    [Fact]
    public void Collecting_reuses_the_callers_list()
    {
        var ui = new UiFixture();
        Box(ui.Canvas, "A");
        Box(ui.Canvas, "B");
        // The list starts with three leftover entries and is filled twice. Without clearing it
        // would end with seven items instead of two.
        var items = new List<UiDrawItem> { default, default, default };
        UiDrawList.Collect(ui.World, items);
        UiDrawList.Collect(ui.World, items);
        Assert.Equal(new[] { "A", "B" }, Names(items));
    }

    [Fact]
    public void A_sliced_frame_keeps_its_corners_and_stretches_only_its_edges_and_middle()
    {
        var world = new World();
        var canvas = Ui.Canvas("Main");
        var sprite = new Sprite(new Texture2D(40, 40, "frame")) { Border = SpriteBorder.All(10) };
        Box(canvas, "Panel", w: 200, h: 100, sprite: sprite).Sliced();

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(world, items);
        // The frame is cut into three rows of three, so index 4 is the middle and 8 the top right
        // corner.
        Assert.Equal(9, items.Count);
        // Bottom row first, left to right; the canvas centre is (640, 360), so the panel spans 540..740 × 310..410.
        var corner = items[0];
        Assert.Equal((new Vector2(540, 310), new Vector2(550, 320)), (corner.Quad.BottomLeft, corner.Quad.TopRight));
        // A border of 10 in a 40 pixel texture is 0.25. The bottom row of the quad takes v from
        // 0.75 to 1 because v runs downwards.
        Assert.Equal((new Vector2(0f, 0.75f), new Vector2(0.25f, 1f)), (corner.UvMin, corner.UvMax));
        var middle = items[4];
        // Taking 10 off each side of the 200 × 100 panel leaves a middle of 180 × 80, while the
        // corners stay 10 × 10.
        Assert.Equal((new Vector2(550, 320), new Vector2(730, 400)), (middle.Quad.BottomLeft, middle.Quad.TopRight));
        Assert.Equal((new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f)), (middle.UvMin, middle.UvMax));
        var topRight = items[8];
        Assert.Equal((new Vector2(730, 400), new Vector2(740, 410)), (topRight.Quad.BottomLeft, topRight.Quad.TopRight));
        Assert.Equal((new Vector2(0.75f, 0f), new Vector2(1f, 0.25f)), (topRight.UvMin, topRight.UvMax));
    }

    [Fact]
    public void A_frame_too_big_for_its_box_shrinks_evenly_and_a_plain_picture_scales_its_frame()
    {
        var world = new World();
        var canvas = Ui.Canvas("Main");
        var sprite = new Sprite(new Texture2D(40, 40, "frame")) { Border = SpriteBorder.All(10) };
        var low = Box(canvas, "Low", w: 200, h: 15, sprite: sprite).Sliced();
        // Top and bottom borders need 20 but the box is 15 high, so all four sides shrink by 15 /
        // 20 to 7.5. That leaves an inner width of 200 - 15 = 185 and no inner height.
        Assert.Equal(SpriteBorder.All(7.5f), low.DrawnBorder());
        Assert.Equal(new Rect(-92.5f, 0f, 185f, 0f), low.InnerRect());
        var stretched = Box(canvas, "Stretched", w: 200, h: 100, sprite: sprite);
        // A picture that is not sliced stretches its frame with it: 10 × 200 / 40 = 50 at the
        // sides and 10 × 100 / 40 = 25 at top and bottom.
        Assert.Equal(new SpriteBorder(50, 25, 50, 25), stretched.DrawnBorder());

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(world, items);
        // The low frame's middle row has no height left and is not drawn; the plain picture is one item.
        Assert.Equal(new[] { "Low", "Low", "Low", "Low", "Low", "Low", "Stretched" }, Names(items));
        // The low box spans 352.5 to 367.5, so its bottom row ends exactly at the centre, 360,
        // where the top row begins.
        Assert.Equal((new Vector2(540, 352.5f), new Vector2(547.5f, 360f)), (items[0].Quad.BottomLeft, items[0].Quad.TopRight));
    }

    [Fact]
    public void A_mask_cuts_pictures_at_its_edge_hides_texts_that_do_not_fit_and_lets_no_hit_through_outside()
    {
        var world = new World();
        var canvas = Ui.Canvas("Main");
        // The mask spans 590..690 × 310..410 on the canvas.
        var window = Box(canvas, "Window");
        window.GameObject.AddComponent<RectMask>();
        // This box spans 390 to 490, so only its lowest 20 lie inside the mask, which ends at 410.
        Box(window, "Half", y: 80);
        Box(window, "Outside", y: 300);
        // This text box spans 400 to 440 and crosses the mask's edge. Texts are not cut like
        // pictures, so it is dropped altogether, while the one below fits and stays.
        Ui.Text(window, "Cut", "cut", 20, new Vector2(0, 60), new Vector2(80, 40));
        Ui.Text(window, "Whole", "whole", 20, Vector2.Zero, new Vector2(80, 40));

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(world, items);
        Assert.Equal(new[] { "Window", "Half", "Whole" }, Names(items));
        var half = items[1];
        Assert.Equal((new Vector2(590, 390), new Vector2(690, 410)), (half.Quad.BottomLeft, half.Quad.TopRight));
        // The picture's top 80 % lie above the mask: only its lowest fifth of the texture shows.
        Assert.Equal((new Vector2(0f, 0.8f), new Vector2(1f, 1f)), (half.UvMin, half.UvMax));

        var events = EventSystem.For(world);
        // Hits follow what is visible: 400 is in the part of Half that shows, 380 is below Half
        // and falls to the window, and 450 is inside Half's box but outside the mask.
        Assert.Equal("Half", events.Raycast(new Vector2(640, 400))!.GameObject.Name);
        Assert.Equal("Window", events.Raycast(new Vector2(640, 380))!.GameObject.Name);
        Assert.Null(events.Raycast(new Vector2(640, 450)));
    }

    [Fact]
    public void A_scroll_area_moves_its_list_from_the_first_row_to_the_last_and_no_further()
    {
        var world = new World();
        var canvas = Ui.Canvas("Main");
        var window = Box(canvas, "Window", h: 200);
        // With the pivot on the top edge, y = 100 puts the top of the list at the top of the 200
        // high window. The position is set again after the pivot changes so that it refers to that
        // edge.
        var list = Ui.Element(window, "List", new Vector2(0, 100), new Vector2(100, 0)).PivotAt(new Vector2(0.5f, 1f));
        list.At(new Vector2(0, 100));
        // Rows hang down from the list's top, 90 high at a spacing of 100. The last one is centred
        // at -450 and ends at -495, so 295 lie below the window before any margin; the list's own
        // height of 0 says nothing about this.
        for (int i = 0; i < 5; i++) Box(list, "Row" + i, y: -50 - 100 * i, h: 90);
        var scroll = window.GameObject.AddComponent(new ScrollArea { Content = list });
        world.RunFrame(1 / 30.0);

        // Five rows of 100 in a window of 200: three rows' worth (less the last gap) lie below, and a margin.
        float overflow = scroll.Overflow();
        Assert.InRange(overflow, 295f, 320f);
        scroll.ScrollBy(120f);
        // Scrolling forward moves the list up from its starting 100, so 120 more gives 220.
        Assert.Equal(220f, list.AnchoredPosition.Y, 0.01f);
        scroll.ScrollBy(10_000f);
        // Both ends clamp: the list stops at its start plus the overflow, and going back it
        // returns to 100, not to 0.
        Assert.Equal(100f + overflow, list.AnchoredPosition.Y, 0.01f);
        // Overflow is the whole scrolling range, not what is left of it, so it reads the same at
        // the end of the list.
        Assert.Equal(overflow, scroll.Overflow(), 0.01f);
        scroll.ScrollBy(-10_000f);
        Assert.Equal(100f, list.AnchoredPosition.Y, 0.01f);
    }
}
