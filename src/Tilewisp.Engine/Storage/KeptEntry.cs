namespace Tilewisp.Engine.Storage;

/// <summary>
/// A settings entry the game cannot use (a fraction, a flag, a list, a number beyond 32 bits),
/// carried as its JSON text so that every save writes it back exactly as it was found.
/// </summary>
internal sealed record KeptEntry(string Json);
