/*
 * Checks a HUD item counter against the real inventory. Each test builds a FlowFixture, hangs a
 * hand-made counter under the HUD through AddCounter, then changes the inventory through
 * InventoryManager.Instance and reads the counter's label and icon. The changes go through
 * UpdateItem, never through the counter itself.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>An inventory counter placed on the HUD of the real scene, redrawn by inventory changes.</summary>
public class InventoryItemUITests
{
    /// <summary>
    /// Differs from the counts the tests expect, so finding it later shows that nothing wrote to
    /// the label.
    /// </summary>
    private const string AUTHORED = "-";

    private static InventoryItemUI AddCounter(FlowFixture flow, ITEM_TYPE kind, bool iconOnly)
    {
        var obj = new SceneObject("Counter");
        var counter = obj.AddComponent<InventoryItemUI>();
        counter.itemType = kind;
        counter.UpdateIconOnly = iconOnly;
        counter.textValue = UiBuilder.Label(obj, "Value", AUTHORED, 48f, Color.White);
        counter.icon = UiBuilder.Panel(obj, "Icon", Color.White);
        // The kind, label and icon are set before the object joins the scene, so they are in place
        // when its first frame runs.
        flow.Game.Scene.Add(obj, Grid.gameUI.SceneObject);
        flow.Game.Frame();
        return counter;
    }

    [Theory]
    [InlineData(false, "0", "50")]
    [InlineData(true, AUTHORED, AUTHORED)]
    public void A_counter_shows_its_kind_and_redraws_on_each_change_unless_it_shows_the_icon_only(bool iconOnly, string first, string afterGain)
    {
        using var flow = new FlowFixture();
        var counter = AddCounter(flow, ITEM_TYPE.COIN, iconOnly);

        Assert.Equal(first, counter.textValue.Text);
        Assert.Equal("pictures/coin.png", counter.icon.Sprite?.texture);
        // No frame runs between this call and the check, so the redraw to 50 has to happen inside
        // the call.
        InventoryManager.Instance!.UpdateItem(ITEM_TYPE.COIN, 50, false, ItemChangeReason.DEBUG);
        Assert.Equal(afterGain, counter.textValue.Text);
    }

    [Fact]
    public void A_counter_of_a_kind_the_inventory_lacks_shows_nothing_and_never_updates()
    {
        using var flow = new FlowFixture();
        // Removed before the counter is added, so its first look at the inventory finds no entry.
        InventoryManager.Instance!.listItem.RemoveAll(i => i.type == ITEM_TYPE.GEM);
        var counter = AddCounter(flow, ITEM_TYPE.GEM, false);

        InventoryManager.Instance.UpdateItem(ITEM_TYPE.COIN, 5, false, ItemChangeReason.DEBUG);

        Assert.Equal(AUTHORED, counter.textValue.Text);
        Assert.Null(counter.icon.Sprite);
        Assert.Contains("null inventory item GEM", flow.Game.Errors);
    }
}
