/*
 * Checks the order in which sprites leave SceneRenderer.Build: by sorting layer, then by order
 * within the layer, then by when they were enabled. Each test fills a scene with sprites whose
 * texture is their own name, so the names read from the draw list show the order. Two tests draw
 * repeatedly and change visibility, layer or order in between, so their steps depend on one
 * another.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Rendering;

public sealed class DrawOrderTests
{
    private static Scene NewScene()
    {
        var scene = new Scene();
        scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        // Layers are named from back to front: the last one is drawn on top.
        scene.Services.Get<SortingLayers>().Define("Background", "ItemLayer", "DragItemLayer");
        return scene;
    }

    private static SpriteRenderer Sprite(Scene scene, string name, string layer, int order)
    {
        var renderer = scene.Add(new SceneObject(name)).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, 0, 0, 10, 10);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static List<string> Drawn(Scene scene)
    {
        var list = new DrawList();
        SceneRenderer.Build(scene, list);
        var names = new List<string>();
        foreach (var command in list.Commands)
        {
            names.Add(command.Texture ?? "");
        }
        return names;
    }

    [Fact]
    public void Layer_beats_order_and_order_beats_enable_sequence()
    {
        var scene = NewScene();
        Sprite(scene, "drag", "DragItemLayer", -5);
        Sprite(scene, "item9", "ItemLayer", 9);
        Sprite(scene, "item1-early", "ItemLayer", 1);
        Sprite(scene, "item1-late", "ItemLayer", 1);
        Sprite(scene, "unknown-layer", "NoSuchLayer", 100);
        Sprite(scene, "background", "Background", 50);

        // Order 100 would put the sprite with the undefined layer after the background's 50 if
        // they shared a layer, so an unknown layer ranks below the first defined one. In the same
        // way "drag" comes last despite its order of -5.
        Assert.Equal(["unknown-layer", "background", "item1-early", "item1-late", "item9", "drag"], Drawn(scene));
    }

    [Fact]
    public void Renderers_hidden_between_draws_are_gone_and_one_shown_again_draws_once()
    {
        var scene = NewScene();
        var many = Enumerable.Range(0, 9).Select(i => Sprite(scene, $"r{i}", "ItemLayer", i)).ToList();
        // The result is dropped; this draw makes the hiding below act on a scene that has already
        // been drawn.
        Drawn(scene);

        // Hidden without a draw in between, past the point where the list tidies itself up.
        foreach (var r in many.Take(7))
        {
            r.SceneObject.SetActive(false);
        }
        // The loop has already hidden r3, so it is shown twice here, and a second entry left
        // behind would draw it twice.
        many[3].SceneObject.SetActive(true);
        many[3].SceneObject.SetActive(false);
        many[3].SceneObject.SetActive(true);

        Assert.Equal(["r3", "r7", "r8"], Drawn(scene));
    }

    [Fact]
    public void Changing_layer_or_order_re_sorts_and_re_enabling_goes_last_among_equals()
    {
        var scene = NewScene();
        var a = Sprite(scene, "a", "ItemLayer", 0);
        var b = Sprite(scene, "b", "ItemLayer", 0);
        var c = Sprite(scene, "c", "ItemLayer", 0);
        Assert.Equal(["a", "b", "c"], Drawn(scene));

        a.SortingLayerName = "DragItemLayer";
        Assert.Equal(["b", "c", "a"], Drawn(scene));

        a.SortingLayerName = "ItemLayer";
        c.SortingOrder = -1;
        // Leaving the layer and returning does not cost "a" its place: it was enabled before "b"
        // and still precedes it.
        Assert.Equal(["c", "a", "b"], Drawn(scene));

        a.SceneObject.SetActive(false);
        Assert.Equal(["c", "b"], Drawn(scene));
        a.SceneObject.SetActive(true);
        // Hiding and showing gives "a" a new, later place in the enable sequence, so it now
        // follows "b"; "c" stays first through its order of -1.
        Assert.Equal(["c", "b", "a"], Drawn(scene));
    }
}
