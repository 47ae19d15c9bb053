namespace Tilewisp.Engine.Ads;

/// <summary>Why a load or a show failed, in the network's words.</summary>
public sealed record AdError(string message);
