namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// How often the stand-in lets an interstitial fill, as a network's publisher cap: none before
/// <see cref="freeLevelEnds"/> levels have ended, then at most one every
/// <see cref="levelEndsBetween"/> level ends and every <see cref="secondsBetween"/> seconds.
/// A request is judged for the level end it would be shown at, the one after those counted.
/// </summary>
public sealed class AdPacing
{
    public int freeLevelEnds;
    public int levelEndsBetween;
    public int secondsBetween;

    private int levelEnds;
    private int? endsAtImpression;
    private double impressionAt;

    public void OnLevelEnded() => levelEnds++;

    public void OnImpression(double now)
    {
        endsAtImpression = levelEnds;
        impressionAt = now;
    }

    public bool MayFill(double now)
    {
        var showsAt = levelEnds + 1;
        if (showsAt <= freeLevelEnds)
        {
            return false;
        }
        return endsAtImpression is not { } last
            || (showsAt - last >= levelEndsBetween && now - impressionAt >= secondsBetween);
    }
}
