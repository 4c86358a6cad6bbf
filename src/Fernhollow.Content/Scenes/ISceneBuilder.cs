namespace Fernhollow.Content.Scenes;

/// <summary>A scene of the game: its name and the code that builds its objects.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build();
}
