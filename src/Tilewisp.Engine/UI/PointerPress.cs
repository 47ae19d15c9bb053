namespace Tilewisp.Engine.UI;

/// <summary>A finger that went down on a button, and whether it is over that button now.</summary>
internal record struct PointerPress(int fingerId, Button button, bool inside);
