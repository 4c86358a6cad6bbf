/*
 * Checks the animals that ModelCatalog builds: their components, proportions, pose and what copies
 * share. Each test makes a World first and drops the reference, since the models are created
 * without being handed one. It then creates an animal by species name and reaches its parts
 * through FindDeep with a bone name. The size tests go through VisibleExtent, which measures the
 * model in whatever pose it has at that moment. Tests that need another pose play a state and
 * advance the animator themselves instead of running frames.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Models;

public class ModelCatalogTests
{
    public static IEnumerable<object[]> AllSpecies => Species.All.Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void A_model_root_carries_its_renderer_tap_volume_and_animator(string species)
    {
        _ = new World();
        var root = ModelCatalog.Create(species);
        Assert.Equal(species, root.Name);
        var renderer = root.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.NotNull(renderer!.Mesh);
        Assert.True(renderer.ShadowRadius > 0f);
        var box = root.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box!.IsTrigger);
        var animator = root.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.Same(ModelCatalog.Controller(species), animator!.Controller);
        Assert.NotNull(animator.Rig);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The parameter is checked as well as the state, because a transition that reads isIdle
        // could otherwise move a new animal out of Idle at once.
        Assert.True(animator.GetBool("isIdle"), "a new animal stands");
        // The tap volume covers the animal's body and head.
        foreach (var part in new[] { Bones.Body, Bones.Head })
            Assert.True(box.Contains(root.Transform.FindDeep(part)!.Position), $"the {part} is outside the tap volume");
        Assert.True(root.GetComponentsInChildren<MeshRenderer>().Count > 8, "an animal is made of parts");
    }

    [Theory]
    [InlineData(Species.Tyrannosaurus)]
    [InlineData(Species.Triceratops)]
    public void An_animal_made_asleep_has_its_eyes_shut_and_the_waking_ones_keep_theirs_open(string species)
    {
        _ = new World();
        Mesh Head(GameObject animal) => animal.Transform.FindDeep(Bones.Head)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var awake = ModelCatalog.Create(species);
        var asleep = ModelCatalog.Create(species, asleep: true);
        // Made after the sleeping one on purpose. If the shut-eyed head were stored under the same
        // key as the open-eyed one, either the sleeping animal or this one would show the wrong
        // eyes.
        var awakeAgain = ModelCatalog.Create(species);

        Assert.Contains(Shapes.EyeWhite, Head(awake).Colors.ToArray());
        Assert.DoesNotContain(Shapes.EyeWhite, Head(asleep).Colors.ToArray());
        // The pupil colour has to remain in the sleeping head, so shutting the eyes means leaving
        // out the white and not every eye colour. The equal renderer counts below show that no
        // part is added or dropped for it.
        Assert.Contains(Shapes.Pupil, Head(asleep).Colors.ToArray());
        Assert.Same(Head(awake), Head(awakeAgain));
        Assert.Equal(awake.GetComponentsInChildren<MeshRenderer>().Count, asleep.GetComponentsInChildren<MeshRenderer>().Count);
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void A_lower_jaw_reaches_back_round_its_hinge_so_an_open_mouth_stays_joined_to_the_face(string species)
    {
        _ = new World();
        var root = ModelCatalog.Create(species);
        // A species without a jaw bone, or whose jaw has no mesh of its own, has nothing to check
        // and passes here.
        if (root.Transform.FindDeep(Bones.Jaw) is not { } jaw || jaw.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) return;
        var b = mesh.LocalBounds;
        // The jaw turns about its own local origin, so the hinge is the zero point of the mesh. If
        // the bounds began in front of it, say at z = 0.1, a gap would show there when the mouth
        // opened.
        Assert.True(b.Contains(Vector3.Zero), $"the {species}'s jaw spans {b.Min}..{b.Max}, leaving its hinge bare");
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Animals_stand_on_their_origin_and_face_forward(string species)
    {
        _ = new World();
        var root = ModelCatalog.Create(species);
        var (min, max) = VisibleExtent(root);
        Assert.InRange(min.Y, -0.06f, 0.06f);
        Assert.True(max.Y > 0.3f);
        var head = root.Transform.FindDeep(Bones.Head)!.Position;
        // Where there is no tail bone, a point one unit behind the body stands in for it, so the
        // same head-to-tail comparison works for every species.
        var tail = root.Transform.FindDeep(Bones.Tail1)?.Position ?? root.Transform.FindDeep(Bones.Body)!.Position - MathEx.Forward;
        Assert.True(head.Z > tail.Z, "the head is toward +z");
        Assert.InRange(head.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(Species.Tyrannosaurus, 3f, 4f)]
    [InlineData(Species.Velociraptor, 1.2f, 1.8f)]
    [InlineData(Species.Brachiosaurus, 7f, 9f)]
    [InlineData(Species.Compsognathus, 0.6f, 1.2f)]
    [InlineData(Species.Mammoth, 2.5f, 4f)]
    public void Animals_are_sized_like_the_animals_they_are(string species, float lowest, float highest)
    {
        _ = new World();
        var (_, max) = VisibleExtent(ModelCatalog.Create(species));
        // The height is that of the highest vertex above the origin, not the distance from lowest
        // to highest. It therefore relies on the animal standing on its origin.
        Assert.InRange(max.Y, lowest, highest);
    }

    [Fact]
    public void A_pterodactyl_spreads_wings_about_four_units_wide()
    {
        _ = new World();
        var p = ModelCatalog.Create(Species.Pterodactyl);
        p.GetComponent<Animator>()!.Play("Pterodactyl Hover");
        // The span depends on the pose, so the hover is moved an eighth of a second along before
        // measuring. A change to the timing of that clip can break the limits below without any
        // change to the wings.
        p.GetComponent<Animator>()!.Advance(0.125f);
        var (min, max) = VisibleExtent(p);
        Assert.InRange(max.X - min.X, 3.5f, 4.6f);
    }

    [Fact]
    public void Copies_share_their_part_meshes_but_not_their_objects()
    {
        _ = new World();
        var a = ModelCatalog.Template(Species.Stegosaurus).Instantiate();
        var b = ModelCatalog.Create(Species.Stegosaurus);
        Assert.NotSame(a, b);
        var ma = a.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        var mb = b.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        // The lists are compared in order, so the template's copy and the created animal must
        // agree in the sequence of their parts as well as in the meshes. One comes from each way
        // of making an animal, which shows that both draw on the same meshes.
        Assert.Equal(ma, mb);
        Assert.NotSame(a.Transform.FindDeep(Bones.Head), b.Transform.FindDeep(Bones.Head));
        var other = ModelCatalog.Create(Species.Triceratops).GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh);
        Assert.Empty(other.Intersect(ma));
    }

    [Fact]
    public void Moving_one_copy_leaves_the_other_where_it_was()
    {
        _ = new World();
        var a = ModelCatalog.Create(Species.Sabertooth);
        var b = ModelCatalog.Create(Species.Sabertooth);
        a.GetComponent<Animator>()!.Play("Sabertooth Roar");
        a.GetComponent<Animator>()!.Advance(1f);
        Assert.Equal("Idle", b.GetComponent<Animator>()!.CurrentStateName);
        // One second into the roar the first jaw has turned. Equal rotations would mean that the
        // two animals share a pose or a rig.
        Assert.NotEqual(a.Transform.FindDeep(Bones.Jaw)!.LocalRotation, b.Transform.FindDeep(Bones.Jaw)!.LocalRotation);
    }

    [Theory]
    [InlineData("")]
    [InlineData("tyrannosaurus")]
    [InlineData("Unicorn")]
    public void Unknown_species_are_refused(string name)
    {
        _ = new World();
        // Has answers false where Create and Controller throw, so code holding a doubtful name can
        // ask first. The lower-case entry guards against a lookup that ignores case.
        Assert.False(ModelCatalog.Has(name));
        Assert.Throws<ArgumentException>(() => ModelCatalog.Create(name));
        Assert.Throws<ArgumentException>(() => ModelCatalog.Controller(name));
    }

    [Fact]
    public void Only_the_frilled_dilophosaur_has_its_neck_frill()
    {
        _ = new World();
        Assert.NotNull(ModelCatalog.Create(Species.Dilophosaurus).Transform.FindDeep(Bones.Frill));
        Assert.Null(ModelCatalog.Create(Species.DilophosaurusNoFrills).Transform.FindDeep(Bones.Frill));
    }

    [Fact]
    public void A_fish_shows_a_sighting_mark_and_an_aim_point_as_its_second_and_third_children()
    {
        _ = new World();
        var fish = ModelCatalog.Create(Species.Fish);
        Assert.True(fish.Transform.ChildCount >= 3);
        // Children are found by position here, so their order is part of the contract: index 1
        // carries the mark's renderer and index 2 is the aim point. A new child put in front of
        // them would break this.
        Assert.NotNull(fish.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>());
        var aim = fish.Transform.GetChild(2).Position;
        Assert.True(fish.GetComponent<BoxCollider>()!.Contains(aim));
    }

    /// <summary>World extent of every mesh vertex of the model's visible parts.</summary>
    private static (Vector3 min, Vector3 max) VisibleExtent(GameObject root)
    {
        // The limits start inside out so that the first vertex replaces both. A model with no
        // visible vertices would return them that way, with min above max.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Parts with a fully transparent material can't be seen, and would make the animal
            // measure larger than it looks.
            if (r.Material.Color.A == 0f) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh!.Vertices)
            {
                // Vertices are stored relative to their own part, so each goes through that part's
                // world matrix before parts can be compared.
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
