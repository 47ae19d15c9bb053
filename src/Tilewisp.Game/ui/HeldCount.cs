using System.Globalization;
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>
/// How many of one inventory kind the player holds, in words or alone, answering each change so a
/// purchase is seen: a fall counts down over <see cref="COUNT_SECONDS"/>, a rise pops the label.
/// Shown afresh, it shows the count at once.
/// </summary>
public sealed class HeldCount : Component
{
    public const float COUNT_SECONDS = 0.5f;

    public ITEM_TYPE itemType = ITEM_TYPE.COIN;
    /// <summary>The key the count fills (<c>{count}</c>); empty shows the count alone.</summary>
    public string template = "";
    public Label text = null!;

    private int shown;

    /// <summary>The count the label is at or heading for.</summary>
    public int Target { get; private set; }

    protected override void OnEnable()
    {
        Target = Held();
        Show(Target);
    }

    protected override void Start() => EventManager.Connect(Events.UpdateInventory, OnInventory);

    protected override void OnDestroy() => EventManager.Disconnect(Events.UpdateInventory, OnInventory);

    private void OnInventory()
    {
        var held = Held();
        if (held == Target || !SceneObject.ActiveInHierarchy)
        {
            Target = held;
            Show(held);
            return;
        }
        var from = shown;
        Target = held;
        Scene!.Tweens.KillAll(SceneObject);
        Transform.LocalScale = Vector3.One;
        if (held < from)
        {
            Scene.Tweens.Value(SceneObject, from, held, COUNT_SECONDS, v => Show((int)MathF.Round(v)));
            return;
        }
        Show(held);
        Pop.Play(SceneObject);
    }

    private int Held() => InventoryManager.Instance?.GetItemValue(itemType) ?? 0;

    private void Show(int count)
    {
        shown = count;
        if (template.Length == 0)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        text.Words = Words.Counted(template, count);
    }
}
