using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>The named parts (bones) of a model that its clips move, with their rest pose.</summary>
public sealed class Rig
{
    private readonly Dictionary<string, int> _index = new();
    public Transform[] Bones { get; }
    public string[] Names { get; }
    public Vector3[] RestPosition { get; }
    public Quaternion[] RestRotation { get; }
    public Vector3[] RestScale { get; }

    public Rig(IReadOnlyList<(string name, Transform bone)> bones)
    {
        Bones = new Transform[bones.Count];
        Names = new string[bones.Count];
        RestPosition = new Vector3[bones.Count];
        RestRotation = new Quaternion[bones.Count];
        RestScale = new Vector3[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var (name, t) = bones[i];
            if (!_index.TryAdd(name, i)) throw new ArgumentException($"the bone \"{name}\" appears twice");
            Bones[i] = t; Names[i] = name;
            RestPosition[i] = t.LocalPosition; RestRotation[i] = t.LocalRotation; RestScale[i] = t.LocalScale;
        }
    }

    public int Count => Bones.Length;

    /// <summary>Index of a bone by name, or -1 when the model has no such part.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;
}

/// <summary>Local values for every bone of a rig: what a clip produces for one moment.</summary>
public sealed class Pose
{
    public Vector3[] Position;
    public Quaternion[] Rotation;
    public Vector3[] Scale;

    public Pose(int bones)
    {
        Position = new Vector3[bones]; Rotation = new Quaternion[bones]; Scale = new Vector3[bones];
    }

    public void SetRest(Rig rig)
    {
        Array.Copy(rig.RestPosition, Position, rig.Count);
        Array.Copy(rig.RestRotation, Rotation, rig.Count);
        Array.Copy(rig.RestScale, Scale, rig.Count);
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Position, Position, Position.Length);
        Array.Copy(other.Rotation, Rotation, Rotation.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
    }

    /// <summary>Blends toward another pose: 0 keeps this one, 1 takes the other.</summary>
    public void BlendToward(Pose other, float t)
    {
        for (int i = 0; i < Position.Length; i++)
        {
            Position[i] = Vector3.Lerp(Position[i], other.Position[i], t);
            Rotation[i] = Quaternion.Slerp(Rotation[i], other.Rotation[i], t);
            Scale[i] = Vector3.Lerp(Scale[i], other.Scale[i], t);
        }
    }

    /// <summary>Turns a bone by a local rotation on top of what the pose holds (no-op for a missing bone).</summary>
    public void Turn(int bone, Quaternion q) { if (bone >= 0) Rotation[bone] = Rotation[bone] * q; }
    public void Move(int bone, Vector3 offset) { if (bone >= 0) Position[bone] += offset; }
    public void ScaleBy(int bone, Vector3 s) { if (bone >= 0) Scale[bone] *= s; }
}
