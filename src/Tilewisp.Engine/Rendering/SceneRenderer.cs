using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list: canvases below the world, world renderers by sorting layer and
/// order as the main camera sees them, then the canvases above.
/// </summary>
public static class SceneRenderer
{
    public static void Build(Scene scene, DrawList list)
    {
        list.Clear();
        var camera = scene.Services.Get<CameraList>().Main;
        list.ClearColor = camera?.BackgroundColor ?? Color.Black;
        var canvases = scene.Services.Get<CanvasList>().Layers;
        var i = 0;
        for (; i < canvases.Count && canvases[i].SortingOrder < 0; i++)
        {
            canvases[i].Emit(list);
        }
        if (camera is not null)
        {
            var worldToScreen = camera.WorldToScreenMatrix();
            var renderers = scene.Services.Get<RendererList>().Sorted(scene.Services.Get<SortingLayers>());
            // Indexed, not foreach: the read-only list's enumerator would be boxed every frame.
            for (var r = 0; r < renderers.Count; r++)
            {
                renderers[r].Emit(list, worldToScreen);
            }
        }
        for (; i < canvases.Count; i++)
        {
            canvases[i].Emit(list);
        }
    }
}
