using System.Collections;
using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// The drag probe of one puzzle picture (tag "PuzzleCollider"): it follows the dragged piece, notices
/// when it touches that piece's own slot, and on the drop places the piece there or sends it gliding home.
/// </summary>
public sealed class PuzzleCollider : Behaviour
{
    public const string ProbeTag = "PuzzleCollider";
    public const string SlotPrefix = "Piece";
    public static readonly Color HoverTint = new(0.5f, 0.5f, 0.5f, 0.5f);
    public static readonly Color SlotColor = new(0f, 0f, 0f, 90f / 255f);

    public int PieceID = -1;
    public Vector2[] InitPos = new Vector2[8];
    public List<GameObject> PuzzlePiece = new();
    public bool isOver;
    public GameObject? otherObj;
    public GameObject? PuzzleParent;
    public AudioSource? audioSource;
    public AudioClip? WrongSound, CorrectSound, TapSound;
    public PuzzleManager? puzzleManager;

    protected override void Start()
    {
        puzzleManager = GameObject.FindWithTag(PuzzleManager.ManagerTag)?.GetComponent<PuzzleManager>();
        if (puzzleManager != null) puzzleManager.Pieces = PuzzlePiece.Count;
        audioSource = GetComponent<AudioSource>();
        for (int i = 0; i < PuzzlePiece.Count && i < InitPos.Length; i++)
        {
            var p = PuzzlePiece[i].Transform.LocalPosition;
            InitPos[i] = new Vector2(p.X, p.Y);
        }
    }

    private bool IsOwnSlot(Collider2D other)
        => PieceID >= 0 && other.GameObject.Name == SlotPrefix + PieceID.ToString(CultureInfo.InvariantCulture);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsOwnSlot(other)) return;
        otherObj = other.GameObject;
        isOver = true;
        Tint(otherObj, HoverTint);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!IsOwnSlot(other)) return;
        otherObj = null;
        isOver = false;
        Tint(other.GameObject, SlotColor);
    }

    public void SetPiece()
    {
        // A drop without a drag that began (no canvas above the piece) has no piece to move.
        if (PieceID < 0 || PieceID >= PuzzlePiece.Count) return;
        var piece = PuzzlePiece[PieceID];
        if (isOver && otherObj != null)
        {
            puzzleManager?.SetPiece();
            piece.Transform.SetParent(PuzzleParent?.Transform, false);
            piece.Transform.LocalPosition = otherObj.Transform.LocalPosition;
            var drag = piece.GetComponent<DragMe>();
            // A placed piece takes no more drags, so neither the pointer nor the keys can pick it up again.
            if (drag != null) { drag.PieceSet = true; drag.Enabled = false; }
            PieceID = -1;
            isOver = false;
            Play(CorrectSound);
        }
        else
        {
            var home = InitPos[PieceID];
            StartCoroutine(GlideHome(piece, new Vector3(home.X, home.Y, 0f)));
            PieceID = -1;
            Play(WrongSound);
        }
    }

    /// <summary>Seconds a piece sent back takes to glide to its start.</summary>
    public const float GlideSeconds = 0.3f;

    /// <summary>Slides a piece home above the other loose pieces, easing out; picking it up again on the way stops the slide.</summary>
    private static IEnumerator GlideHome(GameObject piece, Vector3 home)
    {
        piece.Transform.SetAsLastSibling();
        var drag = piece.GetComponent<DragMe>();
        var from = piece.Transform.LocalPosition;
        for (float t = 0f; t < GlideSeconds; t += Time.DeltaTime)
        {
            if (drag?.m_DraggingIcon != null) yield break;
            float k = 1f - (1f - t / GlideSeconds) * (1f - t / GlideSeconds);
            piece.Transform.LocalPosition = Vector3.Lerp(from, home, k);
            yield return null;
        }
        if (drag?.m_DraggingIcon == null) piece.Transform.LocalPosition = home;
    }

    public void PlayTap() => Play(TapSound);

    private static void Tint(GameObject slot, Color color)
    {
        var image = slot.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}
