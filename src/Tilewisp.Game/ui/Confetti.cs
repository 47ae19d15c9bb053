/*
 * Runs a small particle simulation on UI images. Burst gives each piece a random place, speed and
 * spin and sets age to 0; Update then moves the pieces frame by frame until age reaches LIFETIME,
 * when Hide switches them off. The three lists run in parallel, one index standing for one piece.
 * The sign of age is the whole playing state, so a new burst during a running one restarts it with
 * the same pieces.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.UI;

/// <summary>
/// A burst of paper pieces over its rectangle: thrown up from its lower half, they spin, fall and
/// fade out. The pieces are made at the first burst and reused by the next.
/// </summary>
public sealed class Confetti : Component
{
    private const int PIECES = 56;
    private const float LIFETIME = 2.4f;
    private const float FADE_SECONDS = 0.6f;
    /// <summary>
    /// Sets the height of the throw: a piece leaving at 900 peaks after 0.6 s, about 270 units up.
    /// </summary>
    private const float GRAVITY = -1500f;
    private const float MIN_RISE = 900f;
    private const float MAX_RISE = 1700f;
    private const float MAX_DRIFT = 420f;
    private const float MAX_SPIN = 540f;

    private static readonly Vector2 pieceSize = new(22f, 34f);

    public Color[] colors = [Color.White];

    private readonly List<Image> pieces = [];
    private readonly List<Vector2> velocities = [];
    private readonly List<float> spins = [];
    private float age = -1f;

    public bool IsPlaying => age >= 0f;

    /// <summary>Throws the pieces up from the bottom; with reduced motion nothing is thrown.</summary>
    public void Burst()
    {
        if (ComfortSettings.ReducesMotion(Scene!.Settings))
        {
            return;
        }
        var random = Scene.Random;
        var size = GetComponent<RectTransform>()!.Rect.Size;
        // Filled only while short of PIECES; the zeros keep the lists equally long, so the loop
        // below can write by index.
        while (pieces.Count < PIECES)
        {
            var piece = new SceneObject("Piece");
            var rect = piece.AddComponent<RectTransform>();
            rect.SizeDelta = pieceSize;
            var image = piece.AddComponent<Image>();
            image.RaycastTarget = false;
            piece.SetParent(SceneObject);
            pieces.Add(image);
            velocities.Add(Vector2.Zero);
            spins.Add(0f);
        }
        for (var i = 0; i < PIECES; i++)
        {
            var piece = pieces[i];
            // Needs at least one entry in colors. The fresh colour also replaces the alpha the
            // last fade left near 0.
            piece.Color = colors[random.Range(0, colors.Length)];
            piece.RectTransform.AnchoredPosition = new Vector2(random.Range(-0.45f, 0.45f) * size.X, random.Range(-0.5f, -0.2f) * size.Y);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0f, 360f));
            velocities[i] = new Vector2(random.Range(-MAX_DRIFT, MAX_DRIFT), random.Range(MIN_RISE, MAX_RISE));
            spins[i] = random.Range(-MAX_SPIN, MAX_SPIN);
            piece.SceneObject.SetActive(true);
        }
        age = 0f;
    }

    protected override void Update()
    {
        if (age < 0f)
        {
            return;
        }
        var dt = Scene!.Time.DeltaTime;
        age += dt;
        if (age >= LIFETIME)
        {
            Hide();
            return;
        }
        // Stays at 1 until age 1.8, as the clamp cuts larger values, then falls evenly: at age 2.1
        // it is 0.3 / 0.6 = 0.5.
        var alpha = Math.Clamp((LIFETIME - age) / FADE_SECONDS, 0f, 1f);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            velocities[i] += new Vector2(0f, GRAVITY * dt);
            piece.RectTransform.AnchoredPosition += velocities[i] * dt;
            piece.Transform.LocalEulerAngles += new Vector3(0f, 0f, spins[i] * dt);
            piece.Color = piece.Color.WithAlpha(alpha);
        }
    }

    /// <summary>A burst cut short by the screen closing leaves nothing behind for the next opening.</summary>
    protected override void OnDisable() => Hide();

    private void Hide()
    {
        // Any negative age makes Update return at once. Before the first burst the list is empty
        // and nothing else happens.
        age = -1f;
        foreach (var piece in pieces)
        {
            piece.SceneObject.SetActive(false);
        }
    }
}
