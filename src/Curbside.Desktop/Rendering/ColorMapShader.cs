using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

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
        var s = Raylib.LoadShaderFromMemory(null, FragmentSource(Rlgl.GetVersion()));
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

    /// <summary>The default fragment shader's colour, then the map, in the shading language of the context.</summary>
    private static string FragmentSource(GlVersion version)
    {
        var (head, input, sample, output, result) = version switch
        {
            GlVersion.OpenGl33 or GlVersion.OpenGl43 => ("#version 330", "in", "texture", "out vec4 finalColor;", "finalColor"),
            GlVersion.OpenGl21 => ("#version 120", "varying", "texture2D", "", "gl_FragColor"),
            _ => ("#version 100\nprecision mediump float;", "varying", "texture2D", "", "gl_FragColor"),
        };
        return $$"""
            {{head}}
            {{input}} vec2 fragTexCoord;
            {{input}} vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform float mapScale;
            uniform vec3 mapAdd;
            {{output}}
            void main()
            {
                vec4 c = {{sample}}(texture0, fragTexCoord) * colDiffuse * fragColor;
                {{result}} = vec4(c.rgb * mapScale + mapAdd, c.a);
            }
            """;
    }
}
