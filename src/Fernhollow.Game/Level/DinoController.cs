using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The player dinosaur (tag "Player"): follows the route, acts at encounters, eats and jumps.</summary>
public sealed class DinoController : Behaviour
{
    public const string PlayerTag = "Player";

    public Animator? anim;
    public AudioSource? audioSource;
    public AudioSource? footstepAudio;
    public AudioSource? FlapAudio;
    public AudioClip? RoarSound;
    public AudioClip? BiteSound;
    public AudioClip? AttackSound;
    public GameObject? Points;
    public Transform[] point = Array.Empty<Transform>();
    public int NextPoint;
    public int RotationPoint = 1;
    public bool MiniGame;
    public bool AllowBack = true;
    public float Movement;
    public GameObject? MiniGamePoint;
    public int GameID;
    public StarManager? starManager;
    public float speed = 2.5f;
    public GameManager? gameManager;
    public bool flying;
    public int flyingInt;
    public bool inWater;
    public ParticleSystem? FireParticles;
    public bool Running;
    public bool AllowJumpIt = true;
    public bool isHit;

    public void Run(bool DinoRun, int Direction) { }
    public void StopDino() { }
    public void DinoFly(bool fly) { }
    public void SetFlight() { }
    public void DinoRunJump(bool isOn) { }
    public IEnumerator JumpDino(int toPoint) { yield break; }
    public void EndJump() { }
    public IEnumerator JumpMe(float Distance, int Jumps) { yield break; }
    public void FootStep() { }
    public void FlapSound() { }
    public float WrapAngle(float angle) => angle;
    public IEnumerator JumpIt() { yield break; }
    public IEnumerator ResetHit() { yield break; }
    public void Roar() { }
    public void Attack() { }
    public void ResetRoar() { }
    public void ResetMini() { }
    public void GetFood(GameObject GotoObject) { }
    public void GetShark(GameObject GotoObject) { }
    public void HitMammoth(bool Damage) { }
    public IEnumerator MoveToTarget(GameObject GoToPos) { yield break; }
    public IEnumerator FlyToTarget(GameObject GoToPos) { yield break; }
    public IEnumerator MoveFood(GameObject theFood) { yield break; }
    public IEnumerator StarAudio() { yield break; }
    public IEnumerator ShakeIt(float WaitTime) { yield break; }
    public IEnumerator DestroyObj(float WaitTime) { yield break; }
    public IEnumerator EndGame() { yield break; }
}
