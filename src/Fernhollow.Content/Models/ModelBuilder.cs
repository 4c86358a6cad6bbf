using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models;

/// <summary>
/// Assembles one animal: a root object (what the game moves), a tree of bones below it, each
/// bone with the mesh of its part, and at the end the root's renderer, tap volume and animator.
/// Body plans work in their own design units; everything is multiplied by the species' scale.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<(string, Transform)> _bones = new();
    private readonly string _species, _meshKey;
    private readonly float _scale;
    private readonly Material _material;

    public GameObject Root { get; }
    public float Scale => _scale;

    /// <param name="colors">The hide the parts are painted in: each hide of a species gets meshes of its own.</param>
    public ModelBuilder(string species, float scale, Colors colors)
    {
        _species = species;
        _meshKey = $"{species}~{colors.Key}";
        _scale = scale;
        Root = new GameObject(species);
        _material = new Material(species + " skin", Color.White);
    }

    /// <summary>A bone at a position in design units within its parent (the root when none).</summary>
    public Transform Bone(string name, Transform? parent, Vector3 position, Quaternion? rotation = null)
    {
        var o = new GameObject(name, parent ?? Root.Transform);
        o.Transform.LocalPosition = position * _scale;
        if (rotation is Quaternion r) o.Transform.LocalRotation = r;
        _bones.Add((name, o.Transform));
        return o.Transform;
    }

    /// <summary>Gives a bone the mesh of its part, drawn once per species and shared.</summary>
    public void Part(Transform bone, string part, Action<MeshBuilder> draw)
    {
        var mesh = MeshCache.Get($"{_meshKey}/{part}", _scale, draw);
        bone.GameObject.AddComponent(new MeshRenderer { Mesh = mesh, Material = _material });
    }

    /// <summary>
    /// Finishes the model. The visible body rides on its animated bone; the root keeps an invisible
    /// copy of the body's outline, so on-screen tests, the round shadow and taps stay with the object
    /// the game moves while the body jumps, rolls or bobs above it.
    /// </summary>
    public GameObject Finish(AnimatorController controller, Vector3 bodyCenter, Vector3 bodySize, float shadowRadius)
    {
        var hull = MeshCache.Get($"{_meshKey}/hull", _scale, b => Shapes.Ellipsoid(b, bodyCenter, bodySize * 0.5f, Paint.Plain(Color.White), 8, 6));
        Root.AddComponent(new MeshRenderer
        {
            Mesh = hull,
            Material = new Material(_species + " outline", Color.Clear) { Transparent = true, Unlit = true },
            ShadowRadius = shadowRadius * _scale,
        });
        AddTapVolume(Root, bodyCenter * _scale, bodySize * _scale);
        var animator = new Animator { Controller = controller, Rig = new Rig(_bones) };
        animator.SetBool(ControllerBuilder.IsIdle, true);
        Root.AddComponent(animator);
        Root.AddComponent<MotionSensor>();
        return Root;
    }

    private static void AddTapVolume(GameObject root, Vector3 center, Vector3 size)
        => root.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = true });
}
