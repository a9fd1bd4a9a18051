using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs loop: N lit-less boxes, one DrawModel call each, a perspective camera, no cap,
// no vsync. Prints the frame time (work and buffer swap) as one JSON line, like the game's --bench.
// usage: BareLoop BOXES SECONDS [WxH]
int boxes = args.Length > 0 ? int.Parse(args[0]) : 500;
double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
int w = 540, h = 960;
if (args.Length > 2) { var p = args[2].Split('x'); w = int.Parse(p[0]); h = int.Parse(p[1]); }

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(w, h, "bare loop");
Raylib.SetTargetFPS(0);
var model = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
var cam = new Camera3D(new Vector3(0, 14, -22), new Vector3(0, 0, 4), Vector3.UnitY, 60, CameraProjection.Perspective);
var pos = new Vector3[boxes];
var col = new Color[boxes];
int side = (int)MathF.Ceiling(MathF.Sqrt(Math.Max(1, boxes)));
for (int i = 0; i < boxes; i++)
{
    pos[i] = new Vector3((i % side - side / 2f) * 1.6f, 0.5f, (i / side) * 1.6f);
    col[i] = new Color((byte)(80 + i * 37 % 170), (byte)(80 + i * 91 % 170), (byte)(80 + i * 53 % 170), (byte)255);
}
var frames = new List<double>(8192);
var clock = Stopwatch.StartNew();
int n = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    long t = Stopwatch.GetTimestamp();
    float a = (float)clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 170, 220, 255));
    Raylib.BeginMode3D(cam);
    for (int i = 0; i < boxes; i++)
        Raylib.DrawModelEx(model, pos[i], Vector3.UnitY, (a * 30 + i) % 360, Vector3.One, col[i]);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    // the first frames warm the driver up; the game's bench skips nothing, but its scenes run longer
    if (n++ >= 10) frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
}
Raylib.UnloadModel(model);
Raylib.CloseWindow();
frames.Sort();
double Pct(double p) => frames.Count == 0 ? 0 : frames[Math.Min(frames.Count - 1, (int)Math.Floor(p * (frames.Count - 1) + 0.5))];
Console.WriteLine(FormattableString.Invariant($"{{\"boxes\":{boxes},\"frames\":{frames.Count},\"frame_ms_median\":{Pct(0.5):0.####},\"frame_ms_p99\":{Pct(0.99):0.####}}}"));
