/*
 * Checks the geometry of UI boxes: how anchors, pivot, size delta and anchored position turn into
 * a size, a local position and corners on the screen. Most tests hang a child in the same 400 by
 * 200 parent at the screen centre, whose edges lie at x 440 and 840 and y 260 and 460, so expected
 * values can be worked out by hand with y pointing up. Later tests change the parent, pivot,
 * rotation, scale or screen size and check what must follow and what must stay.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Allowed distance in pixels, which absorbs float rounding from the matrix and anchor
    /// arithmetic.
    /// </summary>
    private const float Eps = 1e-3f;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>A 400×200 box in the middle of the screen, pivot centred.</summary>
    private static RectTransform Parent(UiFixture ui) => Ui.Panel(ui.Canvas, "Parent", Vector2.Zero, new Vector2(400, 200));

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> size and local position in the parent
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 50, 20, 10, 5, 50, 20, 10, 5)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 50, 20, 10, 5, 50, 20, -190, -95)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 50, 20, -10, -5, 50, 20, 190, 95)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -10, 0, 0, 380, 190, 0, 0)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 0, 30, 0, 0, 400, 30, -200, 0)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0f, 10, 0, 0, 0, 210, 200, 0, -100)]
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 0.5f, 80, 80, 60, -60, 80, 80, -140, 40)]
    public void Anchors_pivot_and_size_delta_place_the_box_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float deltaX, float deltaY, float posX, float posY,
        float width, float height, float localX, float localY)
    {
        var ui = new UiFixture();
        var rt = Ui.Element(Parent(ui), "Child", Vector2.Zero, Vector2.Zero);
        // The child starts out with zero size and offset, and the anchored position is set last.
        // Reading it back below shows that it is stored relative to the final anchors and pivot.
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.SizeDelta = new Vector2(deltaX, deltaY);
        rt.AnchoredPosition = new Vector2(posX, posY);

        // Size is the parent's size times the anchor span, plus the size delta. With anchors 0.25
        // to 0.75 and a delta of 10 the width is 400 × 0.5 + 10 = 210; with equal anchors the
        // delta is the whole size.
        Assert.Equal(width, rt.Width, 3);
        Assert.Equal(height, rt.Height, 3);
        // The local position is the pivot's place between the anchors, measured from the parent's
        // centre, plus the anchored position. For the top-left anchor that is (-200, 100) + (60,
        // -60) = (-140, 40).
        Near(new Vector2(localX, localY), new Vector2(rt.Transform.LocalPosition.X, rt.Transform.LocalPosition.Y));
        Near(new Vector2(posX, posY), rt.AnchoredPosition);

        // The parent stands at the screen centre, unrotated: corners are the local rect moved there.
        var bl = new Vector2(640 + localX - pivotX * width, 360 + localY - pivotY * height);
        // For the bottom-left row this is 640 - 190 = 450 and 360 - 95 = 265, which is the
        // parent's corner (440, 260) plus (10, 5).
        Near(bl, rt.WorldCorners.BottomLeft);
        Near(bl + new Vector2(width, height), rt.WorldCorners.TopRight);
        // Rect is in the box's own space with the pivot at the origin, so a pivot of (1, 1) puts
        // the whole box at negative coordinates.
        Assert.Equal(new Rect(-pivotX * width, -pivotY * height, width, height), rt.Rect);
    }

    [Fact]
    public void Resizing_a_parent_keeps_anchored_positions_down_the_tree()
    {
        var ui = new UiFixture();
        var parent = Parent(ui);
        var corner = Ui.Element(parent, "Corner", new Vector2(10, 5), new Vector2(50, 20)).Anchor(Vector2.Zero).PivotAt(Vector2.Zero).At(new Vector2(10, 5));
        var fill = Ui.Panel(parent, "Fill").Stretched(10);
        var badge = Ui.Element(fill, "Badge", Vector2.Zero, new Vector2(30, 30)).Anchor(Vector2.One).PivotAt(Vector2.One).At(new Vector2(-4, -4));

        // The parent grows about its centred pivot, so its bottom-left corner moves to (240, 210)
        // and its top-right to (1040, 510).
        parent.SizeDelta = new Vector2(800, 300);

        Near(new Vector2(10, 5), corner.AnchoredPosition);
        Near(new Vector2(640 - 400 + 10, 360 - 150 + 5), corner.WorldCorners.BottomLeft);
        // Stretched(10) leaves 10 px on each side: 800 - 20 = 780 and 300 - 20 = 280.
        Assert.Equal(780, fill.Width, 3);
        Assert.Equal(280, fill.Height, 3);
        Near(new Vector2(-4, -4), badge.AnchoredPosition);
        // Badge is a grandchild, so this also proves the resize passes through fill, whose
        // top-right corner is now (1030, 500).
        Near(new Vector2(640 + 390 - 4, 360 + 140 - 4), badge.WorldCorners.TopRight);
    }

    [Fact]
    public void Changing_the_pivot_of_a_stretched_box_keeps_its_anchored_position_and_moves_its_children_with_the_box()
    {
        var ui = new UiFixture();
        var bar = Ui.Element(Parent(ui), "Bar", Vector2.Zero, new Vector2(0, 40)).Anchor(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        var child = Ui.Element(bar, "Tip", Vector2.Zero, new Vector2(10, 10)).Anchor(new Vector2(0, 0.5f)).At(new Vector2(5, 0));
        var before = child.Transform.Position;

        // The bar's origin moves from x 640 to its left edge at 440. The child's local x must
        // change from -195 to 5 to make up for it, or the child would jump 200 px to the left.
        bar.Pivot = new Vector2(0, 0.5f);

        Near(Vector2.Zero, bar.AnchoredPosition);
        Near(new Vector2(5, 0), child.AnchoredPosition);
        // The bar's box did not move on the screen, so neither did its child.
        Near(new Vector2(before.X, before.Y), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
        Near(new Vector2(440, 340), bar.WorldCorners.BottomLeft);
    }

    [Fact]
    public void Rotation_scale_and_mirroring_carry_through_nested_boxes()
    {
        var ui = new UiFixture();
        var parent = Parent(ui).Rotated(90);
        var child = Ui.Element(parent, "Child", new Vector2(50, 0), new Vector2(100, 20));

        // Turned a quarter counter-clockwise: the child now stands above the centre, upright.
        Near(new Vector2(640, 410), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
        // The child's own corner is (0, -10) in the parent; a quarter turn maps (x, y) to (-y, x),
        // giving (10, 0) from the centre.
        Near(new Vector2(650, 360), child.WorldCorners.BottomLeft);
        // 95 px above the centre turns back to (95, 0) in the parent, inside the child's span of 0
        // to 100.
        Assert.True(child.Contains(new Vector2(640, 455)));
        Assert.False(child.Contains(new Vector2(720, 360)), "the unturned box would hold this point");

        parent.Rotated(0).Scaled(2);
        // The scale applies to the child's offset as well as its size: 640 + 2 × 50 = 740.
        Near(new Vector2(740, 360), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
        Near(new Vector2(640, 340), child.WorldCorners.BottomLeft);

        parent.Scaled(1);
        child.Mirrored();
        var corners = child.WorldCorners;
        // Corners keep their names from the box's own space, so after mirroring BottomLeft lies to
        // the right of TopRight. Code that treats them as minimum and maximum would get a negative
        // width.
        Near(new Vector2(740, 350), corners.BottomLeft);
        Near(new Vector2(640, 370), corners.TopRight);
        Assert.True(child.Contains(new Vector2(650, 360)));
    }

    [Fact]
    public void A_flattened_box_contains_nothing()
    {
        var ui = new UiFixture();
        var rt = Ui.Element(ui.Canvas, "Flat", Vector2.Zero, new Vector2(100, 100));
        rt.Transform.LocalScale = new Vector3(0, 1, 1);
        // A zero scale cannot be inverted to bring the point into the box, so even its centre must
        // give false rather than a NaN result.
        Assert.False(rt.Contains(new Vector2(640, 360)));
    }

    [Fact]
    public void Setting_the_transform_position_from_a_pointer_moves_the_anchored_position()
    {
        var ui = new UiFixture();
        var rt = Ui.Element(Parent(ui), "Piece", Vector2.Zero, new Vector2(40, 40)).Anchor(Vector2.Zero);

        rt.Transform.Position = new Vector3(700, 400, 0);

        // The anchor is the parent's bottom-left corner (440, 260), so (700, 400) lies (260, 140)
        // from it.
        Near(new Vector2(60 + 200, 40 + 100), rt.AnchoredPosition);
        Assert.True(rt.Contains(new Vector2(700, 400)));
        Assert.True(rt.ScreenPointToWorldPoint(new Vector2(123, 45), out var world));
        Assert.Equal(new Vector3(123, 45, 0), world);
    }

    [Fact]
    public void A_top_level_canvas_covers_the_screen_and_follows_its_size()
    {
        var ui = new UiFixture();
        var rt = ui.Canvas.RectTransform;
        Assert.Equal(new Vector2(1280, 720), rt.Size);
        Assert.Equal(new Vector3(640, 360, 0), ui.Canvas.Transform.Position);
        var pause = Ui.Element(ui.Canvas, "Pause", Vector2.Zero, new Vector2(80, 80)).Anchor(Vector2.One).PivotAt(Vector2.One).At(new Vector2(-10, -10));
        Near(new Vector2(1270, 710), pause.WorldCorners.TopRight);

        ui.World.ScreenWidth = 1920;
        ui.World.ScreenHeight = 1080;
        // The canvas takes up the new screen size when a frame runs, so the checks must come after
        // it.
        ui.Frame();

        Assert.Equal(new Vector2(1920, 1080), rt.Size);
        Near(new Vector2(1910, 1070), pause.WorldCorners.TopRight);
    }

    [Fact]
    public void Native_size_and_size_account_for_stretched_anchors()
    {
        var ui = new UiFixture();
        var texture = new Texture2D(64, 32);
        var image = Ui.Image(Parent(ui), "Icon", new Sprite(texture, (0, 0, 48, 24)), Vector2.Zero, Vector2.Zero).Anchor(Vector2.Zero, new Vector2(0.5f, 1));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 24), image.RectTransform.Size);
        // The size comes from the sprite's 48 by 24 region, not the 64 by 32 texture. The anchors
        // already span 200 by 200, so the delta has to be negative to reach it.
        Assert.Equal(new Vector2(48 - 200, 24 - 200), image.RectTransform.SizeDelta);
    }
}
