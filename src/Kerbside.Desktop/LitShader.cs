/*
 * Compiles and feeds the shader that lights the 3D scene, in a plain and an instanced variant that
 * share one fragment stage. The constructor builds the program, looks up its uniforms and sends
 * first surface switches; SetFrame then sends view, sun, fog and lamps, and SetSurface the
 * switches that differ between draws. Uniforms keep their values inside the GL program until they
 * are sent again, and SetSurface leans on that by remembering what it last sent. Each instance has
 * its own program and its own memory of it, so values sent through one do not reach another.
 */
using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>The one shader of the 3D scene: flat faces under a sun, ambient light, up to four lamps, and fog.</summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// Equals the array sizes written as [4] in the fragment shader, so the two must change
    /// together. The lightCount given to SetFrame has to stay within it.
    /// </summary>
    public const int MaxLights = 4;

    // Faces are flat, so the sun and the ambient light are worked out once per vertex from the face
    // normal each vertex carries; only the lamps and the fog are left to every pixel. Few values pass
    // from vertex to pixel: on a software rasteriser each one costs on every small triangle.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragLight;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUV = vertexTexCoord * uvScale;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragLight = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here the model matrix comes from an attribute, so fragPos is already in world space and mvp
    /// is applied to that, not to the raw vertex; mvp must not contain the instance's transform.
    /// The three outputs must keep the names and types of the plain variant, as both link with the
    /// same fragment stage. Cofactor example: a scale of (2, 1, 1) gives the diagonal (1, 2, 2),
    /// which is the inverse transpose (0.5, 1, 1) times the determinant 2, and normalize removes
    /// that factor.
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragLight;
        void main() {
            fragPos = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragUV = vertexTexCoord * uvScale;
            // Cofactors turn normals like the inverse transpose does, up to the determinant's sign.
            vec3 a = instanceTransform[0].xyz, b = instanceTransform[1].xyz, c = instanceTransform[2].xyz;
            vec3 n = mat3(cross(b, c), cross(c, a), cross(a, b)) * vertexNormal;
            n = normalize(dot(a, cross(b, c)) < 0.0 ? -n : n);
            fragLight = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            gl_Position = mvp * vec4(fragPos, 1.0);
        }
        """;

    /// <summary>
    /// In lightShape, x is a lamp's range, which must be above zero, and y the cosine at its cone's
    /// edge; a y of -1 or less means no cone. Light falls off as a square, so at half range 0.25 is
    /// left. With y = 0.8 the cone fades in from cosine 0.8 to 0.86. Faces turned away from a lamp
    /// still get 0.35 of its light. Fog also covers unlit surfaces and grows with the squared
    /// distance: density 0.01 at 100 units gives 1 - exp(-1), about 63 percent fog.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform vec3 lightPos[4];
        uniform vec3 lightColor[4];
        uniform vec3 lightDir[4];
        uniform vec2 lightShape[4];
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
                vec3 light = fragLight;
                // Lamps only at night: the face normal from screen derivatives, facing the viewer.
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
    /// <summary>
    /// Uniform locations, fetched once so that no draw has to look them up by name. A uniform the
    /// driver has dropped gets -1, and sending to that does nothing.
    /// </summary>
    readonly int _viewPos, _sunDir, _sunColor, _ambient, _lightCount, _lightPos, _lightColor, _lightDir, _lightShape, _fogColor, _fogDensity, _unlit, _textured, _alphaCut, _uvScale;
    /// <summary>
    /// The values SetSurface sent last. The flags are only ever sent as 0 or 1, so -1 makes the
    /// first call send them.
    /// </summary>
    float _lastUnlit = -1f, _lastCut = -1f, _lastTextured = -1f;
    Vector2 _lastUv = new(-1f);

    /// <summary>With <paramref name="instanced"/>, each draw takes many model matrices as a per-instance attribute.</summary>
    public unsafe LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, Fragment);
        // raylib hands back its default shader when the program cannot be built, so that id is the
        // sign of failure. Without this stop the scene would be drawn with no lighting or fog.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the scene shader did not compile on this GL driver");
        // raylib sends instance matrices to the attribute stored in the model-matrix slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewPos = Loc("viewPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient");
        // For the array uniforms the plain name gives the location of element 0, from which
        // SetFrame fills the array.
        _lightCount = Loc("lightCount"); _lightPos = Loc("lightPos"); _lightColor = Loc("lightColor"); _lightDir = Loc("lightDir"); _lightShape = Loc("lightShape");
        _fogColor = Loc("fogColor"); _fogDensity = Loc("fogDensity"); _unlit = Loc("unlit"); _textured = Loc("textured"); _alphaCut = Loc("alphaCut"); _uvScale = Loc("uvScale");
        // GL starts uniforms at zero, and a zero uvScale would pin every texture lookup to one
        // point. This has to follow the lookups above, since it uses their locations.
        SetSurface(false, 0.02f, Vector2.One, true);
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

    /// <summary>Per-draw switches, sent only when they change.</summary>
    public void SetSurface(bool unlit, float alphaCut, Vector2 uvScale, bool textured)
    {
        float u = unlit ? 1f : 0f;
        float t = textured ? 1f : 0f;
        // Exact comparison is enough: an unchanged setting compares equal, and a slightly
        // different one merely costs one more send.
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
