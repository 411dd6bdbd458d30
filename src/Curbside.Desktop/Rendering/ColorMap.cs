using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// What translucent flat layers over a picture do to its colours: rgb -> rgb * Scale + Add, alpha left
/// alone. A layer of colour c at alpha a over an opaque picture is rgb -> rgb * (1 - a) + c * a, and such
/// maps compose, so drawing everything under the layers with their map applied gives the same pixels as
/// drawing it and then the layers, without the layers' full-frame fragments.
/// </summary>
public readonly record struct ColorMap(float Scale, Vector3 Add)
{
    public static readonly ColorMap Identity = new(1, Vector3.Zero);

    public bool IsIdentity => Scale == 1 && Add == Vector3.Zero;

    /// <summary>The map of one flat layer, from the 8-bit colour the layer would be drawn with.</summary>
    public static ColorMap Layer(RColor c)
    {
        var a = c.A / 255f;
        return new ColorMap(1 - a, new Vector3(c.R, c.G, c.B) / 255f * a);
    }

    /// <summary>This map, then <paramref name="over"/> (a layer drawn above).</summary>
    public ColorMap Then(ColorMap over) => new(Scale * over.Scale, Add * over.Scale + over.Add);
}

/// <summary>
/// Draws through a <see cref="ColorMap"/>: a fragment shader that maps the colour the default one would
/// give. Every change of map sends the batch first (one draw call per run of one map). Where the shader
/// cannot be built, <see cref="Available"/> is false and callers draw the layers as they are.
/// </summary>
public static class ColorMapShader
{
    private static Shader shader;
    private static int scaleLoc = -1, addLoc = -1;
    private static bool tried;
    private static ColorMap current = ColorMap.Identity;
    private static bool additive;

    public static bool Available
    {
        get
        {
            if (!tried) Load();
            return shader.Id != 0;
        }
    }

    /// <summary>The map in force.</summary>
    public static ColorMap Current => current;

    private static void Load()
    {
        tried = true;
        var fs = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl33 or GlVersion.OpenGl43 => Glsl330,
            GlVersion.OpenGl21 => Glsl120,
            _ => Glsl100,
        };
        var s = Raylib.LoadShaderFromMemory(null, fs);
        // a shader that failed to build comes back as the default one
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            Engine.Log.Warning("render: the colour map shader could not be built; backdrops are drawn as layers");
            return;
        }
        shader = s;
        scaleLoc = Raylib.GetShaderLocation(shader, "mapScale");
        addLoc = Raylib.GetShaderLocation(shader, "mapAdd");
    }

    /// <summary>Draws what follows through the map; the identity goes back to the default shader.</summary>
    public static void Set(ColorMap map)
    {
        if (map == current) return;
        if (map.IsIdentity)
        {
            DrawBatch.Capture();
            Raylib.EndShaderMode();
            current = map;
            return;
        }
        if (!Available) return;
        // the batch holds vertices drawn under the old map: they go out first
        DrawBatch.Flush();
        var wasIdentity = current.IsIdentity;
        current = map;
        Upload();
        if (wasIdentity) Raylib.BeginShaderMode(shader);
    }

    /// <summary>Additive blending adds the layers' colour once already (in what lies below), so the map's
    /// add must not be added again by each additive fragment.</summary>
    public static void BeginAdditive()
    {
        if (!current.IsIdentity && current.Add != Vector3.Zero)
        {
            DrawBatch.Flush();
            additive = true;
            Upload();
        }
        else DrawBatch.Capture();
        Raylib.BeginBlendMode(BlendMode.Additive);
    }

    public static void EndAdditive()
    {
        DrawBatch.Capture();
        Raylib.EndBlendMode();
        if (!additive) return;
        additive = false;
        Upload();
    }

    private static unsafe void Upload()
    {
        var scale = current.Scale;
        var add = additive ? Vector3.Zero : current.Add;
        Raylib.SetShaderValue(shader, scaleLoc, &scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, addLoc, &add, ShaderUniformDataType.Vec3);
    }

    /// <summary>Frees the shader; before the window closes.</summary>
    public static void Unload()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
        tried = false;
        current = ColorMap.Identity;
    }

    // the default fragment shader's colour, then the map
    private const string Glsl330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float mapScale;
        uniform vec3 mapAdd;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * mapScale + mapAdd, c.a);
        }
        """;

    private const string Glsl120 = """
        #version 120
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float mapScale;
        uniform vec3 mapAdd;
        void main()
        {
            vec4 c = texture2D(texture0, fragTexCoord) * colDiffuse * fragColor;
            gl_FragColor = vec4(c.rgb * mapScale + mapAdd, c.a);
        }
        """;

    private const string Glsl100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float mapScale;
        uniform vec3 mapAdd;
        void main()
        {
            vec4 c = texture2D(texture0, fragTexCoord) * colDiffuse * fragColor;
            gl_FragColor = vec4(c.rgb * mapScale + mapAdd, c.a);
        }
        """;
}
