namespace Fernhollow.Engine;

/// <summary>A 2D volume in UI space for 2D trigger contacts.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; } = true;
    public bool Enabled { get; set; } = true;
}
