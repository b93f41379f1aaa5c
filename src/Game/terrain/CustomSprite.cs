/*
 * Pushes vertexColors to the mesh on the same object, first filling them with globalColor when
 * setAllToGlobal is set. Setting color or alpha updates globalColor and pushes at once, while
 * direct edits to the array wait for the next UpdateVertexColors.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>Tints a mesh through its vertex colours, all at once or per vertex.</summary>
public class CustomSprite : Behaviour
{
    public Color[] vertexColors = Array.Empty<Color>();
    public Mesh? thisMesh;
    public bool setAllToGlobal;
    public Color globalColor = Color.White;
    public bool updateOnEnable;

    public Color color
    {
        get => globalColor;
        set
        {
            globalColor = value;
            UpdateVertexColors();
        }
    }

    public float alpha
    {
        get => globalColor.A / 255f;
        set
        {
            // Maps 0 to 1 onto a byte: 0.5 gives 127.5, which rounds to 128, and values outside
            // the range end at 0 or 255.
            globalColor.A = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
            UpdateVertexColors();
        }
    }

    protected override void OnEnable()
    {
        if (updateOnEnable) UpdateVertexColors();
    }

    public void Init() => thisMesh = GetComponent<MeshFilter>()?.Mesh;

    public void GetVertexColors()
    {
        if (thisMesh == null) Init();
        // Allocates one blank entry per vertex instead of reading the mesh's colours, so earlier
        // entries are lost; without a mesh the array is empty.
        vertexColors = new Color[thisMesh?.VertexCount ?? 0];
    }

    public void UpdateVertexColors()
    {
        if (thisMesh == null) Init();
        if (thisMesh == null) return;
        // Fills only the entries that exist; the array gets its length from GetVertexColors or
        // from outside.
        if (setAllToGlobal) Array.Fill(vertexColors, globalColor);
        // The mesh draws only when its colour list is empty or one per vertex.
        if (vertexColors.Length == 0 || vertexColors.Length == thisMesh.VertexCount) thisMesh.Colors = (Color[])vertexColors.Clone();
    }
}
