namespace Fernhollow.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component, IReusable
{
    private (Mesh? Mesh, Material Material, bool Enabled, float ShadowRadius) _built;

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    public bool Enabled { get; set; } = true;
    /// <summary>Radius of the round soft shadow drawn on the ground below the object; 0 for none.</summary>
    public float ShadowRadius { get; set; }
    /// <summary>
    /// The mesh was made for this renderer alone (a level's ground): it is disposed, and its memory given
    /// back, when the renderer is removed. A renderer that is kept to be used again cannot own its mesh.
    /// </summary>
    public bool OwnsMesh { get; set; }

    /// <summary>Active, enabled and with a mesh: the renderer would draw it this frame.</summary>
    public bool IsDrawn => Enabled && Mesh != null && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>World-space bounds of the mesh.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>True when the object would be drawn and its bounds touch the main camera's view.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsDrawn) return false;
            var cam = Camera.Main;
            return cam != null && cam.CanSee(WorldBounds);
        }
    }

    void IReusable.KeepAsBuilt()
    {
        if (OwnsMesh) throw new InvalidOperationException("a renderer kept to be used again cannot own its mesh, which would go with its first use");
        _built = (Mesh, Material, Enabled, ShadowRadius);
    }
    void IReusable.ResetForReuse() => (Mesh, Material, Enabled, ShadowRadius) = _built;

    internal override void OnAddedInternal() => GameObject.World.Rendering.Renderers.Add(this);
    internal override void OnRemovedInternal()
    {
        GameObject.World.Rendering.Renderers.Remove(this);
        if (OwnsMesh) Mesh?.Dispose();
    }
}
