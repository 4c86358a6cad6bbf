/*
 * Builds the full list of game pictures and checks that each texture matches its declared area and
 * has more than 2% of its pixels visible.
 */
using Fernhollow.Content.Sprites;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class GamePictureTests
{
    [Fact]
    public void Every_picture_builds_at_its_size_with_something_to_see()
    {
        var all = GamePictures.All();
        Assert.NotEmpty(all);
        Assert.All(all, s =>
        {
            Assert.Equal((s.Texture.Width, s.Texture.Height), (s.Area.W, s.Area.H));
            Assert.True(Coverage(s.Texture) > 0.02, $"{s.Name} is empty");
        });
    }
}
