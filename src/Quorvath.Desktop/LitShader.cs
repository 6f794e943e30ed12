using System.Numerics;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Our one surface shader: flat normals from the mesh, a warm key light, a hemisphere ambient fill (sky
/// above, ground below), a few point lights, the material's colour and emission, and linear fog by depth
/// along the view, all worked out per vertex.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    // Lit per vertex: the world is flat-shaded, so key light and ambient come out exactly as per pixel, and
    // software renderers (no GPU) spend their time on fill. Large static faces near point lights are cut
    // into small triangles on upload so the lights still fall off smoothly across them.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 surfaceColor;
        uniform vec3 surfaceEmission;
        uniform float surfaceUnlit;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec4 pointPositionRange[8];
        uniform vec3 pointColor[8];
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 base = surfaceColor * vertexColor;
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragFog = (1.0 - surfaceUnlit) * (dot(position - viewPosition, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            if (surfaceUnlit > 0.5)
            {
                fragColor = vec4(base.rgb + surfaceEmission, base.a);
                return;
            }
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += keyColor * max(dot(n, -keyDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPositionRange[i].xyz - position;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointPositionRange[i].w, 0.0, 1.0);
                light += pointColor[i] * fade * fade * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            fragColor = vec4(base.rgb * light + surfaceEmission, base.a);
        }
        """;

    // Fog goes by depth along the view rather than by distance from the eye: depth is linear across a
    // triangle, so worked out per vertex it comes out exactly as per pixel even on long faces near the camera,
    // and the pixels are left with one clamp and one mix. (Per pixel, the distance cost a quarter of the fill.)
    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    private readonly int surfaceColor, surfaceEmission, surfaceUnlit;
    private readonly int keyDirection, keyColor, ambientSky, ambientGround, viewPosition, viewForward, fogColor, fogRange;
    private readonly int pointCount, pointPositionRange, pointColor;
    private readonly Vector4[] pointPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly Vector4[] usedPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] usedColors = new Vector3[MaxPointLights];
    private Vector4[] framePositions = [];
    private Vector3[] frameColors = [];
    private int frameLights;
    private int lastLights = -1;
    private Vector4 lastColor = new(float.NaN);
    private Vector3 lastEmission = new(float.NaN);
    private float lastUnlit = float.NaN;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        surfaceColor = Raylib.GetShaderLocation(Shader, "surfaceColor");
        surfaceEmission = Raylib.GetShaderLocation(Shader, "surfaceEmission");
        surfaceUnlit = Raylib.GetShaderLocation(Shader, "surfaceUnlit");
        keyDirection = Raylib.GetShaderLocation(Shader, "keyDirection");
        keyColor = Raylib.GetShaderLocation(Shader, "keyColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPositionRange = Raylib.GetShaderLocation(Shader, "pointPositionRange");
        pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material that carries our shader; colours go in through uniforms.</summary>
    public Material Material { get; }

    /// <summary>True when the shader compiled (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => surfaceColor >= 0;

    public void SetFrame(in FrameLighting f)
    {
        Set(keyDirection, f.KeyDirection);
        Set(keyColor, f.KeyColor);
        Set(ambientSky, f.AmbientSky);
        Set(ambientGround, f.AmbientGround);
        Set(viewPosition, f.ViewPosition);
        Set(viewForward, f.ViewForward);
        Set(fogColor, f.FogColor);
        Raylib.SetShaderValue(Shader, fogRange, f.FogRange, ShaderUniformDataType.Vec2);
        frameLights = f.PointCount;
        framePositions = f.PointPositions;
        frameColors = f.PointColors;
        lastLights = -1;
        UseLights(AllLights);

        lastColor = new Vector4(float.NaN);
        lastEmission = new Vector3(float.NaN);
        lastUnlit = float.NaN;
    }

    /// <summary>Every point light of the frame, as a mask for <see cref="UseLights"/>.</summary>
    public const int AllLights = (1 << MaxPointLights) - 1;

    /// <summary>
    /// Lights the next surfaces with only the frame's point lights in <paramref name="mask"/> (bit i for
    /// light i): the ones whose range reaches the surface. Every vertex walks the lights it is given, so
    /// the rest would cost time and add nothing.
    /// </summary>
    public void UseLights(int mask)
    {
        mask &= (1 << frameLights) - 1;
        if (mask == lastLights)
        {
            return;
        }

        lastLights = mask;
        int n = 0;
        for (int i = 0; i < frameLights; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                usedPositions[n] = framePositions[i];
                usedColors[n] = frameColors[i];
                n++;
            }
        }

        Raylib.SetShaderValue(Shader, pointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(Shader, pointPositionRange, usedPositions, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(Shader, pointColor, usedColors, ShaderUniformDataType.Vec3, n);
        }
    }

    /// <summary>The colours of the next surface; unchanged values are not sent again.</summary>
    public void SetSurface(Vector4 color, Vector3 emission, bool unlit)
    {
        if (color != lastColor)
        {
            Raylib.SetShaderValue(Shader, surfaceColor, color, ShaderUniformDataType.Vec4);
            lastColor = color;
        }

        if (emission != lastEmission)
        {
            Set(surfaceEmission, emission);
            lastEmission = emission;
        }

        float u = unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, surfaceUnlit, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    public Vector4[] PointPositionBuffer => pointPositions;

    public Vector3[] PointColorBuffer => pointColors;

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadMaterial(Material); // also unloads our shader
}

/// <summary>The per-frame inputs of <see cref="LitShader"/>.</summary>
internal struct FrameLighting
{
    public Vector3 KeyDirection;
    public Vector3 KeyColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 ViewPosition;

    /// <summary>Unit length: fog goes by depth along it.</summary>
    public Vector3 ViewForward;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public int PointCount;
    public Vector4[] PointPositions;
    public Vector3[] PointColors;
}
