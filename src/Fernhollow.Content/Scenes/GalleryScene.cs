/*
 * Builds a meadow, a camera and a canvas, reads two environment variables, and hands the rest to a
 * GalleryTour behaviour. Setup must run before ShowRow or ShowOneByOne, because both use the
 * camera, canvas and forced state it stores. Each animal becomes an Exhibit in the shared _shown
 * list, with its own state list and label. From then on Update moves the show along every
 * StateSeconds, and in row mode LateUpdate places the labels under the animals.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// Every animal on a sunny meadow, playing its states one after another with "Species — State" on
/// screen. By default one animal at a time turns on a stand; FERNHOLLOW_GALLERY picks what is shown:
/// a species name (that animal only), "row" (the twelve info-card dinosaurs side by side, each with
/// its label), or "row:A,B,C" (those species side by side). FERNHOLLOW_GALLERY_STATE plays that one
/// state (for example "Roar", "Run" or "Die") instead of the tour of states.
/// </summary>
public sealed class GalleryScene : ISceneBuilder
{
    public string Name => "Gallery";

    /// <summary>Seconds each state is shown.</summary>
    public const float StateSeconds = 2.5f;

    /// <summary>
    /// Used when "row" comes without a list. The order here does not show on screen, since ShowRow
    /// sorts by height.
    /// </summary>
    private static readonly string[] CardDinosaurs =
    {
        Species.Tyrannosaurus, Species.Triceratops, Species.Velociraptor, Species.Spinosaurus, Species.Mosasaurus, Species.Pterodactyl,
        Species.Ankylosaurus, Species.Brachiosaurus, Species.Dilophosaurus, Species.Pachycephalosaurus, Species.Parasaurolophus, Species.Stegosaurus,
    };

    public void Build()
    {
        var land = Landscapes.Of(LandscapeKind.FernValley);
        land.Apply();
        var stage = new Corridor(-40f, 40f, 14f);
        Ground.Create(land, stage, seed: 3);
        // The camera stands at negative z in both modes, so the strip around z = -20 is kept free
        // of plants that would hide the animals.
        Scatter.Dress(land, stage, seed: 3, keepClear: new[] { new Corridor(-60f, 60f, 30f, ZCenter: -20f) });

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        var canvas = Ui.Canvas("Gallery Canvas");

        string pick = Environment.GetEnvironmentVariable("FERNHOLLOW_GALLERY")?.Trim() ?? "";
        // A blank value becomes null, which means the full tour of states.
        string? state = Environment.GetEnvironmentVariable("FERNHOLLOW_GALLERY_STATE")?.Trim() is { Length: > 0 } s ? s : null;
        var tour = new GameObject("Gallery").AddComponent<GalleryTour>();
        tour.Setup(cam.Transform, canvas, state);
        if (pick.StartsWith("row", StringComparison.OrdinalIgnoreCase))
        {
            // Index 4 is the first character after "row:", so "row:A, B" gives A and B. Plain
            // "row" and an empty "row:" are not longer than 4 and fall back to the card dinosaurs.
            // Names the catalog does not have are dropped on the next line.
            var names = pick.Length > 4 ? pick[4..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : CardDinosaurs;
            tour.ShowRow(names.Where(ModelCatalog.Has).ToArray());
        }
        else tour.ShowOneByOne(ModelCatalog.Has(pick) ? new[] { pick } : Species.All.ToArray());
    }

    /// <summary>Runs the show: swaps animals and states on time, turns the stand, frames the camera and keeps the labels under their animals.</summary>
    private sealed class GalleryTour : Behaviour
    {
        private sealed class Exhibit
        {
            public required GameObject Model;
            public required Animator Animator;
            public required string Species;
            public required string[] States;
            public required Text Label;
            /// <summary>
            /// Counts the states started and is not wrapped here. PlayNext takes the remainder by
            /// States.Length, and Update compares the raw count with that length to see when the
            /// tour is done.
            /// </summary>
            public int Next;
        }

        private readonly List<Exhibit> _shown = new();
        private Transform _camera = null!;
        private Canvas _canvas = null!;
        private string? _onlyState;
        private string[] _queue = Array.Empty<string>();
        private int _queueIndex;
        /// <summary>
        /// _stand turns and carries the animal, while _standBase is the visible mesh that gets
        /// scaled. Keeping them apart stops the stand's scale from reaching the animal. Both stay
        /// null in row mode.
        /// </summary>
        private Transform? _stand, _standBase;
        private bool _row;
        private float _clock;

        public void Setup(Transform camera, Canvas canvas, string? onlyState)
        {
            _camera = camera; _canvas = canvas; _onlyState = onlyState;
        }

        public void ShowOneByOne(string[] species)
        {
            _queue = species;
            var standObj = new GameObject("Stand");
            standObj.AddComponent(new MeshRenderer { Mesh = StandMesh(), Material = new Material("stand", Color.White) });
            _standBase = standObj.Transform;
            _stand = new GameObject("Turntable").Transform;
            // 0.3 is the height of the stand's top ring. ShowNextAnimal scales the stand in x and
            // z but leaves y at 1, so this height fits every animal.
            _stand.Position = new Vector3(0, 0.3f, 0);
            ShowNextAnimal();
        }

        public void ShowRow(string[] species)
        {
            _row = true;
            // Two rows, big animals behind, each given room by its size.
            var sized = species.Select(s => (s, size: Extent(s))).OrderBy(p => p.size.Y).ToList();
            // An odd count puts the extra animal in front: 5 species give 3 in front and 2 behind.
            int front = (sized.Count + 1) / 2;
            float far = 0f;
            for (int r = 0; r < 2; r++)
            {
                var rowItems = r == 0 ? sized.Take(front).ToList() : sized.Skip(front).ToList();
                // The animals are turned by 150 degrees, so about half of their length shows
                // across the row. One that is 2 wide and 10 long gets max(2, 6) + 1.2 = 7.2 units.
                float width = rowItems.Sum(p => MathF.Max(p.size.X, p.size.Z * 0.6f) + 1.2f);
                float x = -width * 0.5f;
                float z = r == 0 ? 0f : 7f;
                foreach (var (s, size) in rowItems)
                {
                    // Must stay the same formula as in the width sum above, or the row is no
                    // longer centred on x = 0.
                    float room = MathF.Max(size.X, size.Z * 0.6f) + 1.2f;
                    Show(s, new Vector3(x + room * 0.5f, 0, z), MathEx.Euler(0, -150f, 0), small: true);
                    x += room;
                }
                far = MathF.Max(far, width);
            }
            // The wider row sets the distance. A width of 30 gives 18, which puts the camera at
            // (0, 5.76, -14.4), looking at z = 3.5, midway between the rows at 0 and 7.
            float dist = far * 0.5f + 3f;
            _camera.Position = new Vector3(0, dist * 0.32f, -dist * 0.8f);
            _camera.LookAt(new Vector3(0, 1.6f, 3.5f));
        }

        private void ShowNextAnimal()
        {
            // The label sits on the canvas and not under the model, so it has to be destroyed
            // separately.
            foreach (var e in _shown) { GameObject.Destroy(e.Model); GameObject.Destroy(e.Label.GameObject); }
            _shown.Clear();
            // The remainder starts the queue again after the last species. It needs at least one
            // species in the queue.
            var species = _queue[_queueIndex % _queue.Length];
            _queueIndex++;
            var e2 = Show(species, Vector3.Zero, Quaternion.Identity, _stand);
            var size = Extent(species);
            // The stand fits the animal: roomy for the big ones, small under a little one.
            float across = Math.Clamp((MathF.Max(size.X, size.Z) * 0.55f + 0.6f) / StandRadius, 0.3f, 1.3f);
            if (_standBase != null) _standBase.LocalScale = new Vector3(across, 1f, across);
            // Takes whichever needs more distance, height or length. An animal 4 high and 10 long
            // gives max(6, 11.5) + 2.5 = 14.
            float dist = MathF.Max(size.Y * 1.5f, MathF.Max(size.X, size.Z) * 1.15f) + 2.5f;
            _camera.Position = new Vector3(0, size.Y * 0.55f + dist * 0.18f, -dist);
            _camera.LookAt(new Vector3(0, size.Y * 0.45f, 0));
            e2.Label.RectTransform.AnchoredPosition = new Vector2(0, 300);
        }

        /// <summary>
        /// Creates the model and its label, adds them to _shown and starts the first state, so Next
        /// is already 1 on return. With a parent, the position and facing are relative to it.
        /// </summary>
        private Exhibit Show(string species, Vector3 at, Quaternion facing, Transform? parent = null, bool small = false)
        {
            var model = ModelCatalog.Create(species);
            if (parent != null) model.Transform.SetParent(parent, false);
            model.Transform.LocalPosition = at;
            model.Transform.LocalRotation = facing;
            var animator = model.GetComponent<Animator>()!;
            // A forced state becomes a list of one, so PlayNext starts that same state again on
            // each tick.
            var states = _onlyState != null ? new[] { _onlyState } : Tour(animator.Controller!);
            var label = small
                ? Ui.Text(_canvas, species + " label", "", 18, Vector2.Zero, new Vector2(170, 60)).Bolded()
                : Ui.Text(_canvas, species + " label", "", 40, new Vector2(0, 300), new Vector2(1200, 70)).Bolded();
            var e = new Exhibit { Model = model, Animator = animator, Species = species, States = states, Label = label };
            _shown.Add(e);
            PlayNext(e);
            return e;
        }

        /// <summary>One state per clip, the species' own names first, the idle stand last so each animal ends calmly.</summary>
        private static string[] Tour(AnimatorController c)
        {
            string[] generic = { "Idle", "Walk", "Run", "Roar", "roar", "Attack", "Bite", "Hit", "Damage", "Die", "Jump", "Special", "Stomp", "Swim" };
            var own = c.States.Keys.Where(n => !generic.Contains(n));
            var ordered = own.Concat(generic.Where(c.HasState)).ToList();
            // Several state names can share one clip. The first name in the order keeps it and
            // later ones are skipped, so the same movement is not shown twice.
            var seen = new HashSet<AnimationClip>();
            var list = new List<string>();
            foreach (var n in ordered.Where(n => n != "Idle"))
                if (seen.Add(c.States[n].Clip)) list.Add(n);
            // Added without a condition, so the list is never empty and PlayNext always has a
            // divisor.
            list.Add("Idle");
            return list.ToArray();
        }

        private static void PlayNext(Exhibit e)
        {
            string state = e.States[e.Next % e.States.Length];
            e.Next++;
            // Walking and running play as they would on the trail, with "isIdle" cleared.
            e.Animator.SetBool("isIdle", state is not ("Walk" or "Run"));
            e.Animator.Play(state);
            // Row labels are made at size 18 and the single label at 40, so the limit of 30 tells
            // them apart. The narrow row label breaks into two lines.
            e.Label.Value = e.Label.MaxSize < 30f ? $"{e.Species}\n{state}" : $"{e.Species} — {state}";
        }

        protected override void Update()
        {
            // The stand starts with the animal facing the camera and turns it slowly.
            if (_stand != null) _stand.Rotation = MathEx.AngleAxis(150f - Time.GameTime * 18f, MathEx.Up);
            _clock += Time.DeltaTime;
            if (_clock < StateSeconds) return;
            // Subtracting keeps the time left over, so the rhythm does not drift after a slow
            // frame.
            _clock -= StateSeconds;
            // Show has already played the first state. With three states, two ticks play the
            // others and the third tick brings the next animal, whose first state ShowNextAnimal
            // starts itself. A forced state keeps the same animal on the stand.
            if (!_row && _onlyState == null && _shown.Count == 1 && _shown[0].Next >= _shown[0].States.Length) { ShowNextAnimal(); return; }
            foreach (var e in _shown) PlayNext(e);
        }

        protected override void LateUpdate()
        {
            if (!_row) return;
            var cam = Camera.Main;
            if (cam == null) return;
            foreach (var e in _shown)
            {
                var p = cam.WorldToScreenPoint(e.Model.Transform.Position - new Vector3(0, 0.35f, 0));
                // Screen points count from a corner and the label from the canvas centre, so half
                // the screen is taken off: on a 1280 by 720 screen, (640, 360) becomes (0, 0).
                e.Label.RectTransform.AnchoredPosition = new Vector2(p.X - Screen.Width * 0.5f, p.Y - Screen.Height * 0.5f);
            }
        }

        /// <summary>Width, height and length of a species' visible parts, measured on a copy built off-stage.</summary>
        private static Vector3 Extent(string species)
        {
            var probe = ModelCatalog.Create(species);
            // The corners start inside out, so the first visible part sets both of them.
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (var r in probe.GetComponentsInChildren<MeshRenderer>())
            {
                // Fully transparent parts would make the animal seem larger than it looks.
                if (r.Material.Color.A == 0f) continue;
                var b = r.WorldBounds;
                min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max);
            }
            // Removed at once, so the measuring copy does not stay in the scene beside the real
            // animal.
            World.Current.DestroyImmediate(probe);
            return max - min;
        }

        /// <summary>
        /// Radius of the mesh at scale 1. ShowNextAnimal divides by it to turn a wanted radius into
        /// a scale, so mesh and scale stay matched.
        /// </summary>
        private const float StandRadius = 4.2f;

        /// <summary>A round wooden stand with a grassy top.</summary>
        private static Mesh StandMesh() => Models.Meshes.MeshCache.Get("gallery/stand", 1f, b =>
        {
            const float r = StandRadius;
            // The outline runs from bottom to top. The first and last rings have radius 0 and
            // close the underside and the top.
            var rings = new List<Models.Meshes.Ring>
            {
                new(new Vector3(0, 0f, 0), 0, 0), new(new Vector3(0, 0f, 0), r - 0.15f, r - 0.15f), new(new Vector3(0, 0.06f, 0), r, r),
                new(new Vector3(0, 0.22f, 0), r, r), new(new Vector3(0, 0.29f, 0), r - 0.12f, r - 0.12f), new(new Vector3(0, 0.3f, 0), 0, 0),
            };
            Models.Meshes.Shapes.Sweep(b, rings, Models.Meshes.Paint.Plain(Color.Hex("#C39A62")), 40, MathEx.Forward);
            Models.Meshes.Shapes.Ellipsoid(b, new Vector3(0, 0.29f, 0), new Vector3(r - 0.2f, 0.025f, r - 0.2f), Models.Meshes.Paint.Plain(Color.Hex("#9BD27A")), 40, 4);
        });
    }
}
