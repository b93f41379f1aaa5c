using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>Slides the backdrop layers against the game camera's movement, each by its own factor.</summary>
public class ParallaxManager : Behaviour
{
    // A step left smaller than this still counts as going right, so a camera at rest recycles as if moving on.
    private const float LEFT_THRESHOLD = -0.001f;

    public Camera? gameCamera;
    public Camera? backgroundCamera;
    public ParallaxLayer[] layers = Array.Empty<ParallaxLayer>();
    private Vector3 m_LastCameraPos;

    protected override void Start()
    {
        if (gameCamera != null) m_LastCameraPos = gameCamera.Transform.Position;
    }

    protected override void Update()
    {
        if (gameCamera == null || backgroundCamera == null) return;
        Vector3 position = gameCamera.Transform.Position;
        Vector3 delta = position - m_LastCameraPos;
        bool goingRight = !(delta.X < LEFT_THRESHOLD);
        m_LastCameraPos = position;
        float backgroundX = backgroundCamera.Transform.Position.X;
        foreach (ParallaxLayer layer in layers) layer.Step(delta, goingRight, backgroundX, Time.DeltaTime);
    }
}
