using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// One ring of the scanner: it appears on the surface over a find, spreads out while its line
/// thins and fades, then hides until the scanner takes it from its pool again.
/// </summary>
public sealed class ScannerPing : Component
{
    public LineRenderer? lineRenderer;
    public float pingDuration = 0.5f;
    public float maxRadius = 2f;
    /// <summary>The line's width as the template made it; every ring starts at it.</summary>
    public float startWidth;

    Sequence? playing;

    protected override void Awake()
    {
        if (lineRenderer is not null) startWidth = lineRenderer.StartWidth;
    }

    public void Ping(Vector3 position, Color color)
    {
        playing?.Kill();
        GameObject.SetActive(true);
        Transform.Position = position;
        Transform.LocalScale = Vector3.Zero;
        var sequence = Tweens.Sequence(this);
        sequence.Append(Transform.TweenScale(maxRadius, pingDuration).SetEase(Ease.OutCubic));
        if (lineRenderer is { } line)
        {
            line.StartWidth = line.EndWidth = startWidth;
            line.StartColor = line.EndColor = color;
            sequence.Join(Tweens.To(() => line.StartColor, c => line.StartColor = c, Color.Clear, pingDuration).SetEase(Ease.InCubic))
                .Join(Tweens.To(() => line.EndColor, c => line.EndColor = c, Color.Clear, pingDuration).SetEase(Ease.InCubic))
                .Join(Tweens.To(() => line.StartWidth, w => line.StartWidth = w, 0f, pingDuration).SetEase(Ease.OutQuad))
                .Join(Tweens.To(() => line.EndWidth, w => line.EndWidth = w, 0f, pingDuration).SetEase(Ease.OutQuad));
        }
        sequence.OnComplete(() => GameObject.SetActive(false));
        playing = sequence;
        GameManagerRC.Instance?.ThisSFXManager?.PlaySound(SoundType.collect);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
