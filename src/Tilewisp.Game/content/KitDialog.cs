using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>The parts of a kit dialog that its screen fills in: the root to show, the two texts and the buttons in order.</summary>
public sealed record KitDialog(SceneObject root, Label title, Label message, Button[] buttons);
