using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>
/// Scenery that has stood still for a while is merged, per material and per square of ground, into one
/// mesh already placed in the world, so a level's hundreds of stones, trees and fence posts cost a few
/// draws instead of one each. A member that moves, changes mesh or material, is hidden, switched off or
/// destroyed leaves its batch, which is rebuilt without it; it comes back once it has stood still again.
/// See-through things (drawn far to near) and things with a round ground shadow stay on their own.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Frames a renderer must keep its place before it is merged: moving things never settle.</summary>
    public const int SettleFrames = 30;
    /// <summary>Width of the squares of ground a batch covers, so each can still be left out when off screen.</summary>
    public const float CellSize = 16f;

    public readonly record struct Key(Material Material, int CellX, int CellZ, bool CastsShadow);

    public sealed class Batch
    {
        public required Key Key { get; init; }
        public List<MeshRenderer> Members { get; } = new();
        /// <summary>The members' triangles in world space; null until first built.</summary>
        public Mesh? Mesh { get; internal set; }
        public Bounds Bounds => Mesh!.LocalBounds;
        internal bool Dirty;
    }

    private sealed class Member
    {
        public int Version;
        public Mesh? Mesh;
        public Material? Material;
        public long StillSince;
        public long Seen;
        public Batch? Batch;
    }

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Key, Batch> _batches = new();
    private readonly List<Batch> _built = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly List<Key> _empty = new();
    private readonly Action<Mesh> _retire;

    /// <param name="retire">Told of each merged mesh that is replaced or no longer needed, to free its GPU copy.</param>
    public StaticBatches(Action<Mesh> retire) { _retire = retire; }

    /// <summary>The batches with something in them, as of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<Batch> Batches => _built;

    /// <summary>
    /// Sorts this frame's renderers into batches, rebuilding those whose members changed; the renderers
    /// drawn but not batched are put in <paramref name="loose"/>.
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, long frame, List<MeshRenderer> loose)
    {
        loose.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn) continue;
            if (r.Material.Transparent || r.ShadowRadius > 0f) { loose.Add(r); continue; }
            if (!_members.TryGetValue(r, out var m)) _members.Add(r, m = new Member { StillSince = frame, Version = ~r.Transform.Version });
            m.Seen = frame;
            // Reading the world matrix every frame makes the next move of an ancestor bump the version too.
            var world = r.Transform.LocalToWorld;
            int version = r.Transform.Version;
            if (version != m.Version || !ReferenceEquals(r.Mesh, m.Mesh) || !ReferenceEquals(r.Material, m.Material))
            {
                Leave(m);
                m.Version = version; m.Mesh = r.Mesh; m.Material = r.Material; m.StillSince = frame;
            }
            if (m.Batch == null && frame - m.StillSince >= SettleFrames) Join(r, m, world);
            if (m.Batch == null) loose.Add(r);
        }

        foreach (var (r, m) in _members)
            if (m.Seen != frame) _gone.Add(r);
        foreach (var r in _gone)
        {
            Leave(_members[r]);
            _members.Remove(r);
        }
        _gone.Clear();

        bool changed = false;
        foreach (var b in _batches.Values) changed |= b.Dirty;
        if (!changed) return;
        _built.Clear();
        foreach (var (key, b) in _batches)
        {
            if (b.Dirty) Rebuild(b);
            if (b.Mesh != null) _built.Add(b);
            else _empty.Add(key);
        }
        foreach (var key in _empty) _batches.Remove(key);
        _empty.Clear();
    }

    private void Join(MeshRenderer r, Member m, Matrix4x4 world)
    {
        var bounds = r.Mesh!.LocalBounds.Transformed(world);
        var key = new Key(r.Material, (int)MathF.Floor(bounds.Center.X / CellSize), (int)MathF.Floor(bounds.Center.Z / CellSize), SunShadows.SizeCasts(bounds));
        if (!_batches.TryGetValue(key, out var b)) _batches.Add(key, b = new Batch { Key = key });
        b.Members.Add(r);
        b.Dirty = true;
        m.Batch = b;
    }

    private static void Leave(Member m)
    {
        if (m.Batch == null) return;
        m.Batch.Dirty = true;
        m.Batch = null;
    }

    private void Rebuild(Batch b)
    {
        b.Dirty = false;
        b.Members.RemoveAll(r => !_members.TryGetValue(r, out var m) || m.Batch != b);
        if (b.Mesh != null)
        {
            // The merges are the batch's own: once their GPU copies go, so does their memory.
            _retire(b.Mesh);
            if (b.Mesh.Far is { } far) { _retire(far); far.Dispose(); }
            b.Mesh.Dispose();
        }
        b.Mesh = b.Members.Count == 0 ? null : Merge(b.Members);
    }

    /// <summary>
    /// The members' meshes placed in the world as one; mirrored members have their triangles turned so
    /// every front faces out alike. When members have plainer far versions, the merged mesh gets one
    /// too, made of those, for when every point of the batch is beyond each member's distance.
    /// </summary>
    internal static Mesh Merge(IReadOnlyList<MeshRenderer> members)
    {
        var near = Merge(members, r => r.Mesh!);
        float farFrom = 0f;
        foreach (var r in members)
            if (r.Mesh!.Far != null) farFrom = MathF.Max(farFrom, r.Mesh.FarFrom);
        if (farFrom <= 0f) return near;
        // The renderer measures to the middle of the batch: add the way from there to its farthest corner.
        return near.WithFar(Merge(members, r => r.Mesh!.Far ?? r.Mesh), farFrom + near.LocalBounds.Extents.Length());
    }

    private static Mesh Merge(IReadOnlyList<MeshRenderer> members, Func<MeshRenderer, Mesh> version)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var r in members) { var m = version(r); vertexCount += m.Vertices.Length; indexCount += m.Indices.Length; }
        // Merged into buffers of their own, freed when the batch is rebuilt: a rebuild in play makes no garbage,
        // and a batch round a level's ground, too large for plain arrays, does not lie in the large-object heap.
        var buffers = new MeshBuffers(vertexCount, indexCount);
        Span<Vector3> vertices = buffers.Positions, normals = buffers.Normals;
        Span<Vector2> uv = buffers.UV;
        Span<Color> colors = buffers.Colors;
        Span<int> indices = buffers.Indices;
        int v0 = 0, i0 = 0;
        foreach (var r in members)
        {
            var mesh = version(r);
            var world = r.Transform.LocalToWorld;
            // Normals go through the inverse transpose, as the GPU's normal matrix would take them.
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            ReadOnlySpan<Vector3> meshVertices = mesh.Vertices, meshNormals = mesh.Normals;
            for (int i = 0; i < meshVertices.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(meshVertices[i], world);
                normals[v0 + i] = Vector3.TransformNormal(meshNormals[i], normalMatrix);
            }
            mesh.UV.CopyTo(uv[v0..]);
            mesh.Colors.CopyTo(colors[v0..]);
            bool mirrored = Handedness.TurnsInsideOut(world);
            var src = mesh.Indices;
            for (int t = 0; t < src.Length; t += 3)
            {
                indices[i0 + t] = v0 + src[t];
                indices[i0 + t + 1] = v0 + src[mirrored ? t + 2 : t + 1];
                indices[i0 + t + 2] = v0 + src[mirrored ? t + 1 : t + 2];
            }
            v0 += mesh.Vertices.Length; i0 += src.Length;
        }
        return new Mesh("static batch", buffers, vertexCount, indexCount);
    }
}
