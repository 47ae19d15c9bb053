namespace Tilewisp.Engine.Scenes;

/// <summary>
/// A component that must see the frame before every ordinary Update, such as the UI's pointer
/// dispatch, so a press that lands on a widget is known before game code reads the touches.
/// </summary>
public interface IEarlyUpdate
{
    void EarlyUpdate();
}
