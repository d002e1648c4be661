using System.Numerics;
using Raylib_cs;

namespace TightSpot.Bench;

/// <summary>
/// The least a frame of that size can cost: plain boxes on a plain ground, lit by one sun in the
/// simplest per-pixel way, each drawn by its own call, no shadows, textures, fog or interface. Made
/// to match a level's visible object and triangle counts, so a level's frame cost reads as a
/// multiple of it.
/// </summary>
internal sealed class FloorScene : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = max(dot(normalize(fragNormal), normalize(vec3(0.4, 0.8, -0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * light), 1.0);
        }
        """;

    private const float Spacing = 2.4f;

    private readonly Raylib_cs.Mesh _coarse;
    private readonly Raylib_cs.Mesh _fine;
    private readonly Raylib_cs.Mesh _ground;
    private readonly Raylib_cs.Material _material;
    private readonly Matrix4x4[] _boxes;
    private readonly int _fineCount;
    private readonly Matrix4x4 _groundPose;
    private readonly Camera3D _camera;

    /// <param name="objects">Objects to draw, the ground among them.</param>
    /// <param name="triangles">Triangles to draw in all.</param>
    public FloorScene(int objects, int triangles)
    {
        int boxes = Math.Max(1, objects - 1);
        // Each box face is split into k x k squares (12 k^2 triangles); two sizes of k share out the total.
        double perBox = Math.Max(12.0, (triangles - 12.0) / boxes);
        int low = Math.Max(1, (int)Math.Floor(Math.Sqrt(perBox / 12.0)));
        int high = low + 1;
        _fineCount = (int)Math.Clamp(Math.Round((triangles - 12.0 - 12.0 * low * low * boxes) / (12.0 * (high * high - low * low))), 0, boxes);
        _coarse = Box(low);
        _fine = Box(high);
        _ground = Box(1);
        Objects = boxes + 1;
        Triangles = 12 + 12 * low * low * (boxes - _fineCount) + 12 * high * high * _fineCount;

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

        // A square field of boxes from the camera's feet out to the horizon, with the ground under it.
        int side = (int)Math.Ceiling(Math.Sqrt(boxes));
        _boxes = new Matrix4x4[boxes];
        for (int i = 0; i < boxes; i++)
        {
            float x = (i % side - (side - 1) * 0.5f) * Spacing;
            float z = i / side * Spacing;
            _boxes[i] = Raymath.MatrixTranslate(x, 0.5f, z);
        }
        float extent = side * Spacing + 20f;
        _groundPose = Raymath.MatrixMultiply(Raymath.MatrixScale(extent * 2f, 0.2f, extent * 2f), Raymath.MatrixTranslate(0f, -0.1f, extent * 0.5f));
        _camera = new Camera3D(new Vector3(0f, 7f, -9f), new Vector3(0f, 0f, side * Spacing * 0.4f), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    public int Objects { get; }

    public int Triangles { get; }

    /// <summary>Draws one frame into the window; the caller begins and ends it.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(new Color(150, 190, 230, 255));
        Raylib.BeginMode3D(_camera);
        var material = _material;
        SetColor(ref material, new Color(110, 112, 118, 255));
        Raylib.DrawMesh(_ground, material, _groundPose);
        SetColor(ref material, new Color(214, 120, 60, 255));
        for (int i = 0; i < _boxes.Length; i++) Raylib.DrawMesh(i < _fineCount ? _fine : _coarse, material, _boxes[i]);
        Raylib.EndMode3D();
    }

    private static unsafe void SetColor(ref Raylib_cs.Material material, Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>A unit cube whose every face is a grid of <paramref name="k"/> x <paramref name="k"/> squares.</summary>
    private static unsafe Raylib_cs.Mesh Box(int k)
    {
        int perFace = (k + 1) * (k + 1);
        var mesh = new Raylib_cs.Mesh(6 * perFace, 12 * k * k);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        int v = 0, n = 0;
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? 1f : -1f;
            var normal = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
            var u = axis switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, _ => Vector3.UnitX };
            var w = Vector3.Cross(normal, u);
            int first = v;
            for (int j = 0; j <= k; j++)
            {
                for (int i = 0; i <= k; i++)
                {
                    positions[v] = normal * 0.5f + u * ((float)i / k - 0.5f) + w * ((float)j / k - 0.5f);
                    normals[v] = normal;
                    v++;
                }
            }
            for (int j = 0; j < k; j++)
            {
                for (int i = 0; i < k; i++)
                {
                    int a = first + j * (k + 1) + i;
                    int b = a + 1, c = a + k + 1, d = c + 1;
                    // Counter-clockwise seen from outside: GL's front.
                    indices[n++] = (ushort)a; indices[n++] = (ushort)b; indices[n++] = (ushort)c;
                    indices[n++] = (ushort)b; indices[n++] = (ushort)d; indices[n++] = (ushort)c;
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_coarse);
        Raylib.UnloadMesh(_fine);
        Raylib.UnloadMesh(_ground);
        // Unloads its shader too.
        Raylib.UnloadMaterial(_material);
    }
}
