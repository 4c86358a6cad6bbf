/*
 * Tests turning the map's pages by dragging. The pointer is moved in screen pixels on a 1280 pixel
 * wide area, either by hand to look at the middle of a drag or through MapFixture.Swipe for a
 * whole one. The results are read from the swipe area's position, the pages and the manager's
 * MapID, which buttons and swipes both change.
 */
using System.Numerics;

namespace Fernhollow.Game.Tests.FrontEnd;

public class MapSwipeTests
{
    /// <summary>
    /// The world position, because the drag moves the area itself while the pages inside it keep
    /// their local places.
    /// </summary>
    private static float AreaX(MapFixture map) => map.Swiper.Transform.Position.X;

    [Fact]
    public void The_swipe_area_follows_the_finger_and_slides_back_after_a_short_swipe()
    {
        var map = new MapFixture();
        map.Run(0.6);
        float home = AreaX(map);
        map.World.Input.MovePointer(new Vector2(800, 360));
        map.World.Input.SetPointerDown(true);
        // The press needs its own frame at 800, so that the move to 700 counts as a drag of
        // exactly 100 pixels.
        map.Step();
        map.World.Input.MovePointer(new Vector2(700, 360));
        map.Step();
        Assert.Equal(home - 100f, AreaX(map), 3);

        // 200 pixels of 1280 is under a fifth of the screen: no page change.
        map.World.Input.MovePointer(new Vector2(600, 360));
        map.Step();
        map.World.Input.SetPointerDown(false);
        map.Step();
        Assert.Equal(0, map.Manager.MapID);
        // Still off its place one frame after the release: the area slides home over some frames
        // and does not jump.
        Assert.True(AreaX(map) < home);
        map.Run(0.25);
        Assert.Equal(home, AreaX(map), 3);
        Assert.True(map.Manager.AllowTap);
    }

    [Fact]
    public void Long_swipes_turn_the_page_only_within_the_pages_there_are()
    {
        var map = new MapFixture();
        map.Run(0.6);
        // 500 of 1280 pixels is about 39 percent, well over the fifth that turns a page. A swipe
        // to the left goes on, one to the right goes back.
        map.Swipe(1000, 500);
        Assert.Equal(1, map.Manager.MapID);
        map.Run(0.5);
        Assert.Equal(new Vector2(0, -20), new Vector2(map.Pages[1].Transform.LocalPosition.X, map.Pages[1].Transform.LocalPosition.Y));

        // The last page is already showing, so the same swipe must leave the count at 1. A count
        // of 2 would make the swipe back below end on 1 and not on 0.
        map.Swipe(1000, 500);
        Assert.Equal(1, map.Manager.MapID);

        map.Swipe(300, 800);
        Assert.Equal(0, map.Manager.MapID);
        map.Swipe(300, 800);
        Assert.Equal(0, map.Manager.MapID);
    }

    [Fact]
    public void Swipes_and_page_buttons_share_one_page_count()
    {
        var map = new MapFixture();
        map.Run(0.6);
        map.Manager.MoveScreen(1);
        map.Run(0.5);
        // Shown by the button: a swipe on toward a third page does nothing, one swipe back goes back.
        map.Swipe(1000, 500);
        Assert.Equal(1, map.Manager.MapID);
        map.Swipe(300, 800);
        map.Run(0.5);
        Assert.Equal(0, map.Manager.MapID);
        Assert.Equal(new Vector2(0, -20), map.PagePosition(0));
        Assert.True(map.PageButtons[0].ActiveSelf);
    }

    [Fact]
    public void While_dragging_the_page_beside_comes_into_view()
    {
        var map = new MapFixture();
        map.Run(0.6);
        map.World.Input.MovePointer(new Vector2(900, 360));
        map.World.Input.SetPointerDown(true);
        map.Step();
        // The finger has moved 300 pixels to the left. The second page is a child of the swipe
        // area and moves with it, though its own local position stays parked.
        map.World.Input.MovePointer(new Vector2(600, 360));
        map.Step();
        // The second page's left edge, 640 pixels left of its middle, now lies on the screen.
        float leftEdge = map.Pages[1].Transform.Position.X - 640f;
        Assert.InRange(leftEdge, 0f, 1280f);
        map.World.Input.SetPointerDown(false);
        map.Step();
    }
}
