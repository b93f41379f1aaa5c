using TankGame.Engine.Rendering;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// Stands the garage's display tanks (world objects) on the carousel's slots, so they slide with it, and shows
/// them and the garage's back wall only while the garage screen is up.
/// </summary>
public class GaragePreview : Behaviour
{
    public GameObject? stage;
    public RectTransform? view;
    public RectTransform[] slots = Array.Empty<RectTransform>();
    public Transform[] tanks = Array.Empty<Transform>();
    public Transform[] followers = Array.Empty<Transform>();
    public Vector2 offset;

    protected override void OnEnable()
    {
        stage?.SetActive(true);
        Place();
    }

    protected override void OnDisable() => stage?.SetActive(false);

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        for (int i = 0; i < tanks.Length && i < slots.Length; i++)
        {
            var world = WorldAt(camera, slots[i]) + offset;
            tanks[i].Position = new Vector3(world, tanks[i].Position.Z);
        }
        // The effects play where the shown tank comes to rest.
        var centre = WorldAt(camera, view) + offset;
        foreach (var f in followers) f.Position = new Vector3(centre, f.Position.Z);
    }

    private static Vector2 WorldAt(Camera camera, RectTransform? rt)
    {
        if (rt == null || rt.Canvas is not { } canvas) return Vector2.Zero;
        var (min, max) = rt.CanvasCorners;
        var screen = canvas.CanvasToScreen((min + max) / 2f);
        return camera.ScreenToWorldPoint(new Vector3(screen, -camera.Transform.Position.Z)).ToVector2();
    }
}
