/*
 * Compiles one lighting shader, looks up its uniforms and remembers what was last sent so that
 * repeated values are skipped. SetFrame only stores the camera's lighting; the next Apply sends it
 * together with whatever the material changes. A mesh is then drawn with the Material property, so
 * the order is SetFrame, Apply, draw. The remembered values hold only while nothing else writes
 * this program's uniforms.
 */
using Raylib_cs;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// One compiled lighting shader (single or instanced, one <see cref="LitVariant"/>) with its uniform
/// locations and the raylib material through which meshes are drawn with it. Material uniforms are only sent when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _uvTransform;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _cover;
    private readonly int _coverUpward;
    private readonly int _swapFrom;
    private readonly int _swapTo;
    /// <summary>
    /// Scratch array reused by each swap upload, one element per shader slot.
    /// </summary>
    private readonly Vector4[] _swapBuffer = new Vector4[EngineMaterial.MaxColorSwaps];
    private Raylib_cs.Material _material;
    /// <summary>
    /// These start at zero, as do a freshly linked program's uniforms, so a first material with
    /// zero values rightly sends nothing.
    /// </summary>
    private Vector4 _appliedUv;
    private Vector4 _appliedEmission;
    private Vector4 _appliedCover;
    /// <summary>
    /// NaN differs from every number, which forces the first material to send its value.
    /// </summary>
    private float _appliedCoverUpward = float.NaN;
    /// <summary>
    /// The material whose swap table is in the shader, or null when the table is blank. The version
    /// beside it catches edits to that same material.
    /// </summary>
    private EngineMaterial? _appliedSwaps;
    private int _appliedSwapVersion;
    private FrameLighting _frame;
    /// <summary>
    /// Meaningful only once _frameSent is true; until then each field is sent without comparison.
    /// </summary>
    private FrameLighting _sentFrame;
    private bool _frameSent;
    private bool _framePending;

    public LitShader(bool instanced, LitVariant variant = LitVariant.Plain)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(instanced, variant), ShaderSources.LitFragment(variant));
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lighting shader did not compile; see the log above");
        }

        // Instanced drawing takes the model matrix from a per-instance vertex attribute, so the
        // model slot holds an attribute location. A single draw takes it from a uniform, along
        // with the normal matrix.
        if (instanced)
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }

        // A uniform this variant lacks gives location −1, and setting a value there has no effect.
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _cover = Raylib.GetShaderLocation(Shader, "cover");
        _coverUpward = Raylib.GetShaderLocation(Shader, "coverUpward");
        _swapFrom = Raylib.GetShaderLocation(Shader, "swapFrom");
        _swapTo = Raylib.GetShaderLocation(Shader, "swapTo");
        // Blanks the table before the first draw. Left at their initial zero, the slots would
        // match black vertices.
        SendColors(_swapFrom, [], 0);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// The struct is copied on return but its Maps pointer is shared, so a copy taken earlier also
    /// sees the colour and texture of a later Apply.
    /// </summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>The camera's lighting for what follows; sent when this build next draws, and only what changed.</summary>
    public void SetFrame(in FrameLighting lighting)
    {
        _frame = lighting;
        _framePending = true;
    }

    /// <summary>Points the raylib material at the engine material's colour and texture and sends its uniforms.</summary>
    public void Apply(EngineMaterial material, Texture2D texture)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        var c = material.Color;
        // An opaque material gets alpha 255 whatever its colour says.
        map->Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, material.Transparent ? c.A8 : (byte)255);
        if (_framePending)
        {
            SendFrame();
        }

        SendChanged(material);
    }

    public void Dispose()
    {
        // The maps array is raylib's; the shader is unloaded on its own so UnloadMaterial does not free it twice.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(Shader);
    }

    // Most builds draw nothing in a given frame, and only the eye moves between frames.
    private void SendFrame()
    {
        // Further Apply calls skip this step until SetFrame is called again, even when the
        // lighting it brings is the same.
        _framePending = false;
        var all = !_frameSent;
        _frameSent = true;
        Send(_lightDir, _frame.LightDirection, ref _sentFrame.LightDirection, all);
        Send(_lightColor, _frame.LightColor, ref _sentFrame.LightColor, all);
        Send(_ambient, _frame.Ambient, ref _sentFrame.Ambient, all);
        Send(_viewPos, _frame.ViewPosition, ref _sentFrame.ViewPosition, all);
        Send(_fogColor, _frame.Fog, ref _sentFrame.Fog, all);
        Send(_fogRange, _frame.FogRange, ref _sentFrame.FogRange, all);
    }

    /// <summary>
    /// Sends the value and records it in sent unless it equals what was sent before. The uniform
    /// type follows T, and anything other than Vector2 or Vector3 goes out as four floats, so T
    /// must otherwise be Vector4.
    /// </summary>
    private void Send<T>(int location, T value, ref T sent, bool always)
        where T : unmanaged, IEquatable<T>
    {
        if (!always && value.Equals(sent))
        {
            return;
        }

        sent = value;
        var type = typeof(T) == typeof(Vector2) ? ShaderUniformDataType.Vec2
            : typeof(T) == typeof(Vector3) ? ShaderUniformDataType.Vec3
            : ShaderUniformDataType.Vec4;
        Raylib.SetShaderValue(Shader, location, value, type);
    }

    // Uniforms stay with the program: send only what differs from the last material drawn.
    private void SendChanged(EngineMaterial material)
    {
        // Offset in xy, scale in zw.
        var uv = new Vector4(material.TextureOffset, material.TextureScale.X, material.TextureScale.Y);
        if (uv != _appliedUv)
        {
            _appliedUv = uv;
            Raylib.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
        }

        var e = material.Emission;
        // The shading mode travels in the fourth component of the emission. Unlit wins over
        // double-sided: a material with both flags sends 1, not 2.
        var mode = material.Unlit ? 1f : material.DoubleSided ? 2f : 0f;
        var emission = new Vector4(e.R, e.G, e.B, mode);
        if (emission != _appliedEmission)
        {
            _appliedEmission = emission;
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec4);
        }

        var c = material.CoverColor;
        // Clamped before the comparison, so a cover alpha going from 1.5 to 2 counts as no change.
        var cover = new Vector4(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f));
        if (cover != _appliedCover)
        {
            _appliedCover = cover;
            Raylib.SetShaderValue(Shader, _cover, cover, ShaderUniformDataType.Vec4);
        }

        if (material.CoverUpward != _appliedCoverUpward)
        {
            _appliedCoverUpward = material.CoverUpward;
            Raylib.SetShaderValue(Shader, _coverUpward, material.CoverUpward, ShaderUniformDataType.Float);
        }

        SendSwaps(material);
    }

    private void SendSwaps(EngineMaterial material)
    {
        // This variant has no swap table.
        if (_swapFrom < 0)
        {
            return;
        }

        if (material.ColorSwapCount == 0)
        {
            // Blanks the table once after a material that used it. Only the source colours need
            // clearing, because a target is used only where its source matches.
            if (_appliedSwaps is not null)
            {
                _appliedSwaps = null;
                SendColors(_swapFrom, [], 0);
            }

            return;
        }

        // Compared by identity and version, so alternating between two materials sends the table
        // each time, even if their swaps are equal.
        if (ReferenceEquals(material, _appliedSwaps) && material.ColorSwapVersion == _appliedSwapVersion)
        {
            return;
        }

        _appliedSwaps = material;
        _appliedSwapVersion = material.ColorSwapVersion;
        var count = material.ColorSwapCount;
        SendColors(_swapFrom, material.ColorSwapFrom, count);
        SendColors(_swapTo, material.ColorSwapTo, count);
    }

    /// <summary>
    /// Fills the whole array and sends all of it, so entries of a longer earlier table cannot
    /// linger: with count 2, slots 0 and 1 get colours and the rest get −1. The span must hold at
    /// least count colours, up to the array's length.
    /// </summary>
    private void SendColors(int location, ReadOnlySpan<Roadbound.Engine.Rendering.Color> colors, int count)
    {
        // Every slot is compared: the unused ones hold a colour no vertex has.
        for (var i = 0; i < _swapBuffer.Length; i++)
        {
            _swapBuffer[i] = i < count ? new Vector4(colors[i].R, colors[i].G, colors[i].B, colors[i].A) : new Vector4(-1f);
        }

        Raylib.SetShaderValueV(Shader, location, _swapBuffer, ShaderUniformDataType.Vec4, _swapBuffer.Length);
    }
}
