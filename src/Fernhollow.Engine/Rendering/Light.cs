namespace Fernhollow.Engine;

/// <summary>The sun: a directional light shining along its object's +z.</summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    internal override void OnAddedInternal() => GameObject.World.Rendering.Lights.Add(this);
    internal override void OnRemovedInternal() => GameObject.World.Rendering.Lights.Remove(this);
}
