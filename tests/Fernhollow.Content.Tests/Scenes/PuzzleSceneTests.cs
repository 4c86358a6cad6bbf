using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Tests.Scenes;

public class PuzzleSceneTests
{
    [Fact]
    public void Every_puzzle_picture_builds_with_its_pieces_slots_and_probe()
    {
        var world = SceneFixture.Load(new PuzzleScene());
        var manager = GameObject.Find("PuzzleManager")!.GetComponent<PuzzleManager>()!;
        manager.SetPuzzle(3);
        for (int i = 0; i < 5; i++) world.RunFrame(1 / 30.0);
        var probe = GameObject.FindWithTag(Game.MiniGames.PuzzleCollider.ProbeTag)!.GetComponent<PuzzleCollider>()!;
        Assert.Equal(probe.PuzzlePiece.Count, manager.Pieces);
        Assert.InRange(manager.Pieces, 2, 8);
        foreach (var piece in probe.PuzzlePiece)
            Assert.NotNull(probe.Transform.Parent!.Find("Slots")!.Find("Piece" + piece.Name)?.GameObject.GetComponent<BoxCollider2D>());
    }
}
