using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>The pictures of the map, the mini-games, the language choice and the info cards, drawn now at their usual sizes; the content check and the gallery use it.</summary>
public static class GamePictures
{
    public static IReadOnlyList<Sprite> All()
    {
        var list = new List<Sprite>(MapIcons.All());
        list.AddRange(EggPictures.Dinos());
        list.Add(EggPictures.Shell()); list.Add(EggPictures.ShellTop()); list.Add(EggPictures.ShellBottom());
        list.Add(PuzzlePictures.Tray());
        foreach (var puzzle in PuzzlePictures.All())
        {
            list.Add(puzzle.Picture); list.Add(puzzle.Outline);
            foreach (var piece in puzzle.Pieces) { list.Add(piece.Sprite); list.Add(piece.Slot); }
        }
        list.AddRange(LanguageBadges.All());
        list.Add(LanguageBadges.Marker());
        list.Add(InfoStand.Backdrop()); list.Add(InfoStand.Podium()); list.Add(InfoStand.NamePlate());
        return list;
    }
}
