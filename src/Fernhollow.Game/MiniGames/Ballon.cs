/*
 * Start draws a random colour and speed, Update lifts the balloon and tests for a click, and both
 * that click and OnSceneTap lead to Pop. Pop reports to the spawner and hides the balloon at once,
 * while DestorySelf keeps the object alive a little longer so its sound can play.
 */
using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>A balloon of the balloon game: rises at its own speed and bursts when tapped (or when the keys tap it).</summary>
public sealed class Ballon : Behaviour, ISceneTapHandler
{
    /// <summary>The game that released this balloon; it counts the pops.</summary>
    public BalloonSpawner? spawner;
    public ObjectTemplate? vfx;
    public MeshRenderer? mat;
    public List<MeshRenderer> rend = new();
    public float minSpeed = 3f;
    public float maxSpeed = 8f;
    public float speed;
    public AudioSource? sound;

    protected override void Start()
    {
        sound = GetComponent<AudioSource>();
        if (mat != null) mat.Material.Color = BalloonColors.Pick();
        speed = GameRandom.Range(minSpeed, maxSpeed);
    }

    protected override void Update()
    {
        // At speed 4, a frame of 0.02 seconds lifts it 0.08 units.
        Transform.Translate(Transform.Up * (speed * Time.DeltaTime), worldSpace: true);
        if (!Input.GetMouseButtonDown(0)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        // Every balloon tests the same click, so only the one the ray hit may pop.
        if (Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit) && hit.GameObject == GameObject) Pop();
    }

    public void OnSceneTap() => Pop();

    private void Pop()
    {
        spawner?.CountPop();
        if (sound != null)
        {
            sound.Pitch = GameRandom.Range(0.8f, 1.5f);
            sound.Play();
        }
        vfx?.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity);
        foreach (var r in rend) r.Enabled = false;
        var box = GetComponent<BoxCollider>();
        // With the collider off, the click ray cannot hit the hidden balloon and count it again.
        if (box != null) box.Enabled = false;
        StartCoroutine(DestorySelf());
    }

    public IEnumerator DestorySelf()
    {
        yield return WaitForSeconds.Of(1.5f);
        GameObject.Destroy(GameObject);
    }
}
