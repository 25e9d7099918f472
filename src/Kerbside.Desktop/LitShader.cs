using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// The one shader of the 3D scene: flat faces under a sun, ambient light, the baked light of every street
/// lamp, up to four moving lamps (headlights), and fog. The plain variant, which draws the static course,
/// also takes the sun's shadow; the instanced one draws the casters and never does.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// Equals the array sizes written as [4] in the fragment shader, so the two must change
    /// together. The lightCount given to SetFrame has to stay within it.
    /// </summary>
    public const int MaxLights = 4;

    // Faces are flat, so how a face turns to the sun and to the lamps overhead is worked out once per
    // vertex from the face normal each vertex carries; the rest is left to every pixel. Few values pass
    // from vertex to pixel: on a software rasteriser each one costs on every small triangle.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 shadowClip;
        uniform vec2 uvScale;
        uniform vec3 sunDir;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec2 fragFace;
        out vec3 fragShadow;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUV = vertexTexCoord * uvScale;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragFace = vec2(max(dot(n, -sunDir), 0.0), LAMP_FACTOR);
            fragShadow = (shadowClip * vec4(fragPos, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvScale;
        uniform vec3 sunDir;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec2 fragFace;
        void main() {
            fragPos = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragUV = vertexTexCoord * uvScale;
            // Cofactors turn normals like the inverse transpose does, up to the determinant's sign.
            vec3 a = instanceTransform[0].xyz, b = instanceTransform[1].xyz, c = instanceTransform[2].xyz;
            vec3 n = mat3(cross(b, c), cross(c, a), cross(a, b)) * vertexNormal;
            n = normalize(dot(a, cross(b, c)) < 0.0 ? -n : n);
            fragFace = vec2(max(dot(n, -sunDir), 0.0), LAMP_FACTOR);
            gl_Position = mvp * vec4(fragPos, 1.0);
        }
        """;

    // The share of the baked lamp light a face takes: all of it facing up, less on its sides, and fading
    // out above the lamp heads, which light the lot below them.
    const string LampFactor = "(0.45 + 0.55 * max(n.y, 0.0)) * clamp(1.0 - (fragPos.y - 3.0) / 7.0, 0.0, 1.0)";

    // The lamp map and the sun's shadow are read once a pixel whatever the number of lamps or casters.
    const string Fragment = """
        in vec3 fragPos;
        in vec2 fragUV;
        in vec2 fragFace;
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform sampler2D texture1;
        uniform float shadowOn;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightPos[4];
        uniform vec3 lightColor[4];
        uniform vec3 lightDir[4];
        uniform vec2 lightShape[4];
        uniform float lampMapOn;
        uniform vec4 lampMapRect;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform float textured;
        uniform float alphaCut;
        out vec4 finalColor;
        void main() {
            // Uniform switches: the software rasteriser branches over the work they leave out.
            vec4 base = colDiffuse;
            if (textured > 0.5) base *= texture(texture0, fragUV);
            if (base.a < alphaCut) discard;
            vec3 col = base.rgb;
            if (unlit < 0.5) {
                float sun = fragFace.x;
                #ifdef SHADOWS
                if (shadowOn > 0.5) {
                    // Covered (red) by a caster no nearer the sun than this point (green), fading out at the mask's edge.
                    vec2 m = texture(texture1, fragShadow.xy).rg;
                    vec2 e = abs(fragShadow.xy - 0.5);
                    float fade = clamp((0.5 - max(e.x, e.y)) * 12.0, 0.0, 1.0);
                    sun *= 1.0 - m.r * fade * step(m.g - 0.012, fragShadow.z);
                }
                #endif
                vec3 light = ambient + sunColor * sun;
                if (lampMapOn > 0.5) light += texture(texture2, (fragPos.xz - lampMapRect.xy) * lampMapRect.zw).rgb * fragFace.y;
                // Moving lamps only at night: the face normal from screen derivatives, facing the viewer.
                vec3 n = vec3(0.0);
                if (lightCount > 0) n = normalize(cross(dFdx(fragPos), dFdy(fragPos)));
                for (int i = 0; i < lightCount; i++) {
                    vec3 d = lightPos[i] - fragPos;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.0001);
                    float att = clamp(1.0 - dist / lightShape[i].x, 0.0, 1.0);
                    att *= att;
                    if (lightShape[i].y > -1.0) att *= smoothstep(lightShape[i].y, lightShape[i].y + 0.06, dot(-l, lightDir[i]));
                    light += lightColor[i] * att * (0.35 + 0.65 * max(dot(n, l), 0.0));
                }
                col *= light;
            }
            vec3 v = viewPos - fragPos;
            float ff = fogDensity * fogDensity * dot(v, v);
            col = mix(col, fogColor, clamp(1.0 - exp(-ff), 0.0, 1.0));
            finalColor = vec4(col, base.a);
        }
        """;

    public Shader Shader { get; }
    readonly int _viewPos, _sunDir, _sunColor, _ambient, _lightCount, _lightPos, _lightColor, _lightDir, _lightShape, _fogColor, _fogDensity, _unlit, _textured, _alphaCut, _uvScale;
    readonly int _shadowClip, _shadowOn, _lampMapOn, _lampMapRect;
    float _lastUnlit = -1f, _lastCut = -1f, _lastTextured = -1f, _lastShadow = -1f;
    bool _shadowFrame;
    Vector2 _lastUv = new(-1f);

    /// <summary>With <paramref name="instanced"/>, each draw takes many model matrices as a per-instance attribute.</summary>
    public unsafe LitShader(bool instanced)
    {
        string vertex = (instanced ? InstancedVertex : Vertex).Replace("LAMP_FACTOR", LampFactor);
        string fragment = "#version 330\n" + (instanced ? "" : "#define SHADOWS\n") + Fragment;
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the scene shader did not compile on this GL driver");
        // raylib sends instance matrices to the attribute stored in the model-matrix slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewPos = Loc("viewPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient");
        _lightCount = Loc("lightCount"); _lightPos = Loc("lightPos"); _lightColor = Loc("lightColor"); _lightDir = Loc("lightDir"); _lightShape = Loc("lightShape");
        _fogColor = Loc("fogColor"); _fogDensity = Loc("fogDensity"); _unlit = Loc("unlit"); _textured = Loc("textured"); _alphaCut = Loc("alphaCut"); _uvScale = Loc("uvScale");
        _shadowClip = Loc("shadowClip"); _shadowOn = Loc("shadowOn"); _lampMapOn = Loc("lampMapOn"); _lampMapRect = Loc("lampMapRect");
        SetSurface(false, 0.02f, Vector2.One, true);
        SetLampMap(false, Vector4.Zero);
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Sends the values that a frame's draws share, without comparing them to earlier ones. sunDir
    /// is the unit direction in which the light travels: with (0, -1, 0) an upward face gets the
    /// full sunColor. Each array is read from index 0 and needs at least lightCount entries.
    /// </summary>
    public unsafe void SetFrame(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogDensity,
        int lightCount, Vector3[] pos, Vector3[] color, Vector3[] dir, Vector2[] shape)
    {
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _lightCount, lightCount, ShaderUniformDataType.Int);
        // With a count of zero the pixel loop does not run, so lamp values left from an earlier
        // frame are not read. The count itself must be sent before this return.
        if (lightCount == 0) return;
        // Pinning keeps the garbage collector from moving the array while native code reads it
        // through the pointer.
        fixed (Vector3* p = pos) Raylib.SetShaderValueV(Shader, _lightPos, p, ShaderUniformDataType.Vec3, lightCount);
        fixed (Vector3* p = color) Raylib.SetShaderValueV(Shader, _lightColor, p, ShaderUniformDataType.Vec3, lightCount);
        fixed (Vector3* p = dir) Raylib.SetShaderValueV(Shader, _lightDir, p, ShaderUniformDataType.Vec3, lightCount);
        fixed (Vector2* p = shape) Raylib.SetShaderValueV(Shader, _lightShape, p, ShaderUniformDataType.Vec2, lightCount);
    }

    /// <summary>The sun's shadow mask for this frame (bound by the caller as the material's second map), or none.</summary>
    public void SetShadow(bool on, in Matrix4x4 clip)
    {
        _shadowFrame = on && _shadowOn >= 0;
        if (_shadowFrame) Raylib.SetShaderValueMatrix(Shader, _shadowClip, Matrix4x4.Transpose(clip));
    }

    /// <summary>The baked lamp light (bound by the caller as the material's third map): its ground corner and one over its size.</summary>
    public void SetLampMap(bool on, Vector4 rect)
    {
        Raylib.SetShaderValue(Shader, _lampMapOn, on ? 1f : 0f, ShaderUniformDataType.Float);
        if (on) Raylib.SetShaderValue(Shader, _lampMapRect, rect, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per-draw switches, sent only when they change. Only surfaces that <paramref name="receivesShadow"/> read the sun's shadow.</summary>
    public void SetSurface(bool unlit, float alphaCut, Vector2 uvScale, bool textured, bool receivesShadow = false)
    {
        float u = unlit ? 1f : 0f;
        float t = textured ? 1f : 0f;
        float sh = _shadowFrame && receivesShadow ? 1f : 0f;
        if (sh != _lastShadow && _shadowOn >= 0) { Raylib.SetShaderValue(Shader, _shadowOn, sh, ShaderUniformDataType.Float); _lastShadow = sh; }
        if (t != _lastTextured) { Raylib.SetShaderValue(Shader, _textured, t, ShaderUniformDataType.Float); _lastTextured = t; }
        if (u != _lastUnlit) { Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        if (alphaCut != _lastCut) { Raylib.SetShaderValue(Shader, _alphaCut, alphaCut, ShaderUniformDataType.Float); _lastCut = alphaCut; }
        if (uvScale != _lastUv) { Raylib.SetShaderValue(Shader, _uvScale, uvScale, ShaderUniformDataType.Vec2); _lastUv = uvScale; }
    }

    /// <summary>
    /// Needs a live GL context, so it has to run before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
