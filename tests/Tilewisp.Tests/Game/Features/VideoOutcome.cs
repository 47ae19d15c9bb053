namespace Tilewisp.Tests.Game.Features;

/// <summary>How a rewarded video offered in a test ends.</summary>
public enum VideoOutcome
{
    EARNED,
    FAILED,
    CLOSED,
}
