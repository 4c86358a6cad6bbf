namespace Fernhollow.Engine;

/// <summary>A 3D volume for trigger contacts and ray casts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;
    public bool Enabled { get; set; } = true;
}
