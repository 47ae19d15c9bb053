namespace Tilewisp.Game.Features;

/// <summary>The wheel as authored: its free spins per install, its turns per spin and its segments in order.</summary>
public sealed class SpinConfig
{
    public int freeTime;
    public int spinSpeed;
    public List<SpinItemReward> segments = [];
}
