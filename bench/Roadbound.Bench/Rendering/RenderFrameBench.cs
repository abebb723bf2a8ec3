/*
 * Times the scene renderer and a bare raylib loop on one generated scene, then prints both with
 * their ratio. Run opens the window first, since the shaders and meshes made after it need a GL
 * context; BuildRuntime then fills a scene, and BareLoop sorts that same scene into draw groups
 * once. Measure puts either path inside the same BeginDrawing/EndDrawing pair, so presenting the
 * frame is charged to both. The runtime is not ticked between frames, so the two paths keep
 * drawing an unchanging scene. Rounds alternate the paths, and the medians are compared.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Rendering;
using EngineCamera = Roadbound.Engine.Rendering.Camera;
using EngineColor = Roadbound.Engine.Rendering.Color;
using EngineMaterial = Roadbound.Engine.Rendering.Material;
using EngineMesh = Roadbound.Engine.Rendering.Mesh;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// Frame time of the scene renderer against a bare raylib loop drawing the same meshes the fastest way
/// (one instanced call per repeated mesh and material, precomputed). A plain timed harness, since a GL
/// context does not sit well inside BenchmarkDotNet's processes. Run under a display (xvfb-run):
/// <c>dotnet run -c Release --project bench/Roadbound.Bench -- render [frames] [rounds]</c>.
/// </summary>
public static class RenderFrameBench
{
    private const int Objects = 2000;
    private const int DistinctMeshes = 300;
    private const int RepeatedMeshes = 20;
    private const int MaterialCount = 8;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        var rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "render bench");
        // No frame cap: with one, EndDrawing would wait and the times would show the cap instead
        // of the drawing.
        Raylib.SetTargetFPS(0);
        try
        {
            var runtime = BuildRuntime(out var scene);
            var textures = new GpuTextureCache();
            runtime.Services.Set(textures);
            // Both using variables live inside the try, so they are disposed, the bare loop first,
            // before the finally closes the window and its GL context goes away.
            using var renderer = new SceneRenderer(textures);
            using var bare = new BareLoop(scene);

            void Engine() => renderer.Render(runtime, 1280, 720);
            void Bare() => bare.Draw();

            // Warm both paths up (JIT, uploads, driver caches).
            Measure(Engine, 60);
            Measure(Bare, 60);
            Console.WriteLine($"scene: {Objects} objects, {DistinctMeshes} single meshes + {RepeatedMeshes} repeated, {MaterialCount} materials");
            Console.WriteLine($"renderer: {renderer.DrawnObjects} drawn in {renderer.DrawCalls} calls; bare loop: {bare.DrawCalls} calls");

            var engineTimes = new List<double>();
            var bareTimes = new List<double>();
            long engineBytes = 0;
            for (var round = 0; round < rounds; round++)
            {
                // The paths take turns within a round, so a slow spell of the machine tends to
                // touch both. The delegate is made before Measure reads the allocation counter, so
                // it is not counted against the renderer.
                var (e, bytes) = Measure(Engine, frames);
                var (b, _) = Measure(Bare, frames);
                engineTimes.Add(e);
                bareTimes.Add(b);
                engineBytes += bytes;
                Console.WriteLine($"round {round + 1}: renderer {e:0.000} ms/frame, bare {b:0.000} ms/frame, ratio {e / b:0.00}, renderer allocated {bytes} B");
            }

            engineTimes.Sort();
            bareTimes.Sort();
            // With 5 rounds index 2 is the middle time; with 4 it is also 2, the higher of the two
            // middle ones. There must be at least one round.
            var engineMedian = engineTimes[engineTimes.Count / 2];
            var bareMedian = bareTimes[bareTimes.Count / 2];
            Console.WriteLine($"median: renderer {engineMedian:0.000} ms/frame ({1000 / engineMedian:0} fps), bare {bareMedian:0.000} ms/frame ({1000 / bareMedian:0} fps), ratio {engineMedian / bareMedian:0.00}");
            // The warm-up's bytes are not in this sum. The cast keeps the fraction: 600 bytes over
            // 300 × 5 frames prints 0.40, where integer division would give 0.
            Console.WriteLine($"renderer allocated {engineBytes / (double)(frames * rounds):0.00} bytes per frame");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Returns the mean time of one frame but the byte total of the whole call, so Run divides the
    /// bytes itself. The counter covers this thread alone and only grows, so a garbage collection
    /// midway does not disturb the difference.
    /// </summary>
    private static (double MsPerFrame, long Bytes) Measure(Action draw, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalMilliseconds / frames, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static GameRuntime BuildRuntime(out Scene scene)
    {
        // A lambda cannot capture an out parameter, so the scene passes through this local; Start
        // has to run the callback before it is read below.
        Scene? built = null;
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", s =>
        {
            built = s;
            var materials = new EngineMaterial[MaterialCount];
            for (var i = 0; i < MaterialCount; i++)
            {
                // The blend runs from 0 to 7/8, so the last material stops short of the second
                // colour. Without the float cast each step would be 0.
                materials[i] = new EngineMaterial($"m{i}") { Color = EngineColor.Lerp(EngineColor.FromHex(0xC0392B), EngineColor.FromHex(0x2980B9), i / (float)MaterialCount) };
            }

            var singles = new EngineMesh[DistinctMeshes];
            for (var i = 0; i < DistinctMeshes; i++)
            {
                // Sizes repeat every 7 × 5 × 3 = 105 boxes: single0 and single105 have the same
                // shape but are made as separate meshes.
                singles[i] = MeshPrimitives.Box($"single{i}", new Vector3(0.6f + (i % 7 * 0.1f), 0.6f + (i % 5 * 0.15f), 0.6f + (i % 3 * 0.2f)));
            }

            var repeated = new EngineMesh[RepeatedMeshes];
            for (var i = 0; i < RepeatedMeshes; i++)
            {
                repeated[i] = MeshPrimitives.Box($"repeat{i}", new Vector3(0.8f, 0.5f + (i * 0.05f), 0.8f));
            }

            for (var i = 0; i < Objects; i++)
            {
                // Objects 0 to 299 take the single meshes and fill the six nearest rows. Across
                // the grid x runs from -29.4 to 29.4 and z from 10 to 56.8; the 1.2 step equals
                // the widest box, so neighbours do not overlap.
                var renderer = s.CreateObject($"o{i}").AddComponent<MeshRenderer>();
                if (i < DistinctMeshes)
                {
                    renderer.Mesh = singles[i];
                    renderer.SharedMaterial = materials[i % MaterialCount];
                }
                else
                {
                    var r = i - DistinctMeshes;
                    renderer.Mesh = repeated[r % RepeatedMeshes];
                    // The material follows from the mesh index, so a repeated mesh keeps one
                    // material and stays one group: r = 12 and r = 32 both give mesh 12, material
                    // 4. Taking r % MaterialCount instead would split each mesh over two
                    // materials.
                    renderer.SharedMaterial = materials[r % RepeatedMeshes % MaterialCount];
                }

                // A 50 × 40 grid in front of the camera, all of it in view.
                renderer.Transform.Position = new Vector3(((i % 50) - 24.5f) * 1.2f, 0f, 10f + ((i / 50) * 1.2f));
            }

            var camera = s.CreateObject("Camera").AddComponent<EngineCamera>();
            camera.Transform.Position = new Vector3(0, 28, -12);
            camera.Transform.LookAt(new Vector3(0, 0, 32));
            camera.Clear = CameraClear.SolidColor;
            camera.FieldOfView = 70;
        });
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Start(0);
        scene = built!;
        return runtime;
    }

    /// <summary>What a hand-written raylib loop would do with the same scene: groups made once, drawn straight.</summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// Owns the uploaded meshes that _groups refers to, so it must live until the last Draw.
        /// </summary>
        private readonly GpuMeshCache _meshes = new();
        private readonly LitShader _single = new(instanced: false);
        private readonly LitShader _instanced = new(instanced: true);
        private readonly List<(Raylib_cs.Mesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)> _groups = [];
        private readonly Camera3D _camera;
        private readonly Raylib_cs.Color _clear;

        public BareLoop(Scene scene)
        {
            var groups = new Dictionary<(EngineMesh, EngineMaterial), List<Matrix4x4>>();
            EngineCamera? camera = null;
            foreach (var component in scene.Components)
            {
                if (component is MeshRenderer r)
                {
                    var key = (r.Mesh!, r.SharedMaterial!);
                    if (!groups.TryGetValue(key, out var list))
                    {
                        groups[key] = list = [];
                    }

                    // System.Numerics keeps the translation in the last row, while raylib's draw
                    // calls want it in the last column. The matrix is copied here, so moving an
                    // object later does not change what the bare loop draws.
                    list.Add(Matrix4x4.Transpose(r.Transform.LocalToWorld));
                }
                else if (component is EngineCamera c)
                {
                    camera = c;
                }
            }

            foreach (var ((mesh, material), transforms) in groups)
            {
                _groups.Add((_meshes.Get(mesh, 0).Mesh, material, transforms.ToArray()));
            }

            var eye = camera!.Transform.Position;
            // raylib wants a target point rather than a direction; one step along Forward gives
            // the same view.
            _camera = new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
            _clear = new Raylib_cs.Color(58, 74, 92, 255);
            var lighting = new FrameLighting
            {
                LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)),
                LightColor = new Vector3(0.7f),
                Ambient = new Vector3(0.42f, 0.45f, 0.5f),
                ViewPosition = eye,
            };
            // Set once, because neither light nor eye moves; Draw then only has each group's
            // material to apply.
            _single.SetFrame(lighting);
            _instanced.SetFrame(lighting);
        }

        /// <summary>
        /// Each group costs one call: 300 single meshes plus 20 repeated ones, with 1700 / 20 = 85
        /// transforms each, make 320.
        /// </summary>
        public int DrawCalls => _groups.Count;

        public void Draw()
        {
            Raylib.ClearBackground(_clear);
            Raylib.BeginMode3D(_camera);
            foreach (var (mesh, material, transforms) in _groups)
            {
                // The instanced shader takes its transforms from per-instance data, which DrawMesh
                // does not supply, so a lone object needs the other shader.
                if (transforms.Length == 1)
                {
                    _single.Apply(material, default);
                    Raylib.DrawMesh(mesh, _single.Material, transforms[0]);
                }
                else
                {
                    _instanced.Apply(material, default);
                    Raylib.DrawMeshInstanced(mesh, _instanced.Material, transforms, transforms.Length);
                }
            }

            Raylib.EndMode3D();
        }

        public void Dispose()
        {
            _meshes.Dispose();
            _single.Dispose();
            _instanced.Dispose();
        }
    }
}
