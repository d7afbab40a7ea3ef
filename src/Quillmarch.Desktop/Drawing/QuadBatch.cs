using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>A corner of a quad, as the shader takes it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Vertex
{
    /// <summary>The canvas position multiplied by the depth, and the depth.</summary>
    public Vector3 Position;
    public Vector2 Texel;

    /// <summary>Multiplies the picture. An alpha of 0 under a colour adds light, so both kinds of blending share a draw call.</summary>
    public uint Tint;

    /// <summary>A colour added wherever the picture is opaque; its fourth byte is the dissolve.</summary>
    public uint Flash;
}

/// <summary>
/// How a quad's pixels are made and laid over what lies under them. A software renderer spends about half of a pixel's time
/// reading the picture and a fifth laying it over what is there: a patch of flat colour is drawn without reading the atlas's
/// white, and a picture with no pixel that lets anything through replaces what is under it, with no blending; both paint the
/// same pixels as the plain way. Each breaks the batch of quads around it, so only quads large enough to pay for a call of
/// their own are drawn so.
/// </summary>
internal enum Shading
{
    /// <summary>The picture, tinted and flashed, laid over what is there.</summary>
    Blended,

    /// <summary>As <see cref="Blended"/>, eaten away in blots by the dissolve.</summary>
    Dissolving,

    /// <summary>A colour alone, with no picture read.</summary>
    Flat,

    /// <summary>A picture with no pixel that lets anything through, at full strength: it replaces what is under it.</summary>
    Opaque,
}

/// <summary>
/// Gathers quads of the atlas and draws them in as few calls as their clips, shadings and pages allow. A corner's texel names
/// its page, as the atlas's places do, and the shader takes its row on that page.
/// </summary>
internal sealed unsafe class QuadBatch
{
    private const int Capacity = 4096;

    private static readonly string VertexShader = $$"""
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 texelIn;
        layout(location = 2) in vec4 tintIn;
        layout(location = 3) in vec4 flashIn;
        uniform sampler2D atlas;
        out vec2 texel;
        out vec4 tint;
        flat out vec4 flash;
        void main() {
            float page = floor(texelIn.y / {{Atlas.Spacing}}.0 + 0.5);
            texel = vec2(texelIn.x, texelIn.y - page * {{Atlas.Spacing}}.0) / vec2(textureSize(atlas, 0));
            tint = tintIn;
            flash = flashIn;
            vec2 place = position.xy / vec2({{Canvas.Width / 2}}, {{Canvas.Height / 2}}) - position.z;
            gl_Position = vec4(place.x, -place.y, position.z * 0.5 - 0.1, position.z);
        }
        """;

    private const string FragmentShader = """
        uniform sampler2D atlas;
        in vec2 texel;
        in vec4 tint;
        flat in vec4 flash;
        out vec4 color;
        void main() {
        #ifdef FLAT
            color = tint + vec4(flash.rgb, 0.0);
        #else
            vec4 picture = texture(atlas, texel);
            color = picture * tint + vec4(flash.rgb * picture.a, 0.0);
        #endif
        #ifdef DISSOLVE
            vec2 at = texel * vec2(textureSize(atlas, 0)) * 0.37;
            float blots = 0.5 + 0.25 * (sin(at.x + 1.7 * sin(at.y * 0.7)) + sin(at.y * 1.1 + 1.7 * sin(at.x * 0.6)));
            color *= clamp((blots - flash.a * 1.1) * 10.0 + 1.0, 0.0, 1.0);
        #endif
        }
        """;

    private readonly Vertex[] vertices = new Vertex[Capacity * 4];
    private readonly uint plainShader = Compile("");
    private readonly uint dissolveShader = Compile("#define DISSOLVE");
    private readonly uint flatShader = Compile("#define FLAT");
    private readonly Atlas atlas;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private int count;
    private Shading shading;
    private int page;

    /// <summary>The texture drawn from in place of the atlas's, while the shaders are built before the atlas is made.</summary>
    private uint standIn;

    public QuadBatch(Atlas atlas)
    {
        this.atlas = atlas;
        atlas.Emptying += Flush;

        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        Describe(0, nameof(Vertex.Position), 3, Rlgl.FLOAT);
        Describe(1, nameof(Vertex.Texel), 2, Rlgl.FLOAT);
        Describe(2, nameof(Vertex.Tint), 4, Rlgl.UNSIGNED_BYTE);
        Describe(3, nameof(Vertex.Flash), 4, Rlgl.UNSIGNED_BYTE);

        ushort[] triangles = [0, 1, 2, 0, 2, 3];
        var indices = Enumerable.Range(0, Capacity * 6).Select(i => (ushort)(i / 6 * 4 + triangles[i % 6])).ToArray();
        fixed (ushort* data = indices)
            _ = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        BuildShaders();
    }

    /// <summary>
    /// A software renderer builds the code for a shader the first time it is drawn with in a given state, some tens of
    /// milliseconds for each of the two; the first frames of the start, which draw with both, would wait for that. Built now,
    /// as the window opens while the content is read on other cores, with an unseen quad each in the state every frame draws in.
    /// The quads draw from a small texture like the atlas, which the compiler's memory would otherwise meet, made at once.
    /// </summary>
    private void BuildShaders()
    {
        // Of a texture's size, the built code depends only on whether each side is a power of two.
        standIn = Atlas.Create(8, 8);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        foreach (var shading in (ReadOnlySpan<Shading>)[Shading.Dissolving, Shading.Flat, Shading.Opaque, Shading.Blended])
        {
            Add(shading).Fill(new Vertex { Position = Vector3.UnitZ });
            Flush();
        }
        Rlgl.DisableScissorTest();
        Rlgl.UnloadTexture(standIn);
        standIn = 0;
    }

    /// <summary>
    /// Makes room for one quad drawn so from this page of the atlas, whose four corners the caller fills in, going round. A flat
    /// quad reads no page, and joins the batch whatever page it draws from.
    /// </summary>
    public Span<Vertex> Add(Shading shaded, int onPage = 0)
    {
        if (count == Capacity || shaded != shading || (shaded != Shading.Flat && onPage != page))
            Flush();
        shading = shaded;
        if (shaded != Shading.Flat)
            page = onPage;
        return vertices.AsSpan(4 * count++, 4);
    }

    public void Flush()
    {
        if (count == 0)
            return;
        DrawingWork.DrawCall();
        Rlgl.EnableShader(shading switch { Shading.Dissolving => dissolveShader, Shading.Flat => flatShader, _ => plainShader });
        Rlgl.EnableTexture(standIn != 0 ? standIn : atlas.Texture(page));
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, count * 4 * sizeof(Vertex), 0);
        // Blending stays on between the calls, as the window library and every other drawing expect it.
        if (shading == Shading.Opaque)
            Rlgl.DisableColorBlend();
        Rlgl.DrawVertexArrayElements(0, count * 6, null);
        if (shading == Shading.Opaque)
            Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        count = 0;
    }

    private static void Describe(uint location, string field, int size, int type)
    {
        Rlgl.SetVertexAttribute(location, size, type, type == Rlgl.UNSIGNED_BYTE, sizeof(Vertex), (int)Marshal.OffsetOf<Vertex>(field));
        Rlgl.EnableVertexAttribute(location);
    }

    private static uint Compile(string definitions) =>
        Raylib.LoadShaderFromMemory(VertexShader, $"#version 330\n{definitions}\n{FragmentShader}").Id;
}
