using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Maps;

/// <summary>
/// The map's sky and background layers: sets the main camera's clear colour and moves each layer with a
/// share of the camera's motion (1 would stick to the view, 0 to the world), so far hills drift slowly.
/// </summary>
[ExecutionOrder(100)]
public sealed class Backdrop : Component
{
    public Color sky;
    public List<Transform> layers = [];
    public List<float> factors = [];
    private List<Vector3> origins = [];

    protected override void Start()
    {
        origins = layers.Select(l => l.LocalPosition).ToList();
    }

    protected override void LateUpdate()
    {
        if (Runtime.Drawer.MainCamera is not { } camera)
            return;
        camera.BackgroundColor = sky;
        var view = camera.Transform.Position;
        for (var i = 0; i < layers.Count; i++)
            layers[i].LocalPosition = origins[i] + new Vector3(view.X * factors[i], view.Y * factors[i], 0f);
    }
}
