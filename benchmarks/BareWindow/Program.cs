using System.Diagnostics;
using System.Numerics;
using Flinkato;
using Flinkato.BareWindow;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The game's window: 540 × 960, resizable, no wait inside EndDrawing (the game paces itself too).
const int width = 540;
const int height = 960;
const int framesPerSecond = 30;
const int statsWindow = 300;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(width, height, "Bare window");
SetTargetFPS(0);
// With --world the frame is the world bench's 200 meshes (BareWorld) rather than the menu-like one.
var world = args.Contains("--world") ? new BareWorld(Path.Combine(AppContext.BaseDirectory, "shaders")) : null;
var stretch = world is null ? "Bare" : "Bare world";
var font = LoadFontEx(Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Bold.ttf"), 64, null, 0);
SetTextureFilter(font.Texture, TextureFilter.Bilinear);

// The texts are made once, so the frame itself allocates nothing, as the game's should not.
string[] scores = [.. Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];
string[] cards = ["Play", "Pass & Play", "Leaderboards", "How to play"];
var times = new FrameTimes(statsWindow);
var cost = new FrameCost();
var clock = Stopwatch.StartNew();
var period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
var due = clock.Elapsed;
var frames = 0;
while (!WindowShouldClose())
{
    var start = clock.Elapsed;
    BeginDrawing();
    if (world is null)
    {
        DrawFrame(frames);
    }
    else
    {
        world.Draw(GetScreenWidth(), GetScreenHeight());
    }
    EndDrawing();
    frames++;
    times.Add((clock.Elapsed - start).TotalMilliseconds);
    if (frames == 1)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Report(FormattableString.Invariant($"First frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started."));

        // The report of the first frame is start-up, not the cost of a frame.
        cost.Restart();
    }
    if (times.Count == statsWindow)
    {
        Report($"{times.Describe($"Frame time (step and present) in {stretch}")}; {cost.Describe(times.Count, withCpu: true)}");
        times.Clear();
        cost.Restart();
    }

    // Sleep to the next frame, as the game does, rather than spin.
    due += period;
    var now = clock.Elapsed;
    if (due < now - period)
    {
        due = now;
    }
    if (due > now)
    {
        Thread.Sleep(due - now);
    }
}
world?.Dispose();
UnloadFont(font);
CloseWindow();
return 0;

void DrawFrame(int frame)
{
    var time = frame / (float)framesPerSecond;
    DrawRectangleGradientV(0, 0, width, height, new Color(38, 20, 71, 255), new Color(12, 64, 96, 255));
    for (var i = 0; i < 6; i++)
    {
        var x = (width / 6f * i) + 45f + (MathF.Sin(time + i) * 20f);
        var y = 160f + (i * 130f) + (MathF.Cos((time * 0.7f) + i) * 30f);
        DrawCircleV(new Vector2(x, y), 60f + (i * 8f), new Color(255, 255, 255, 28 + (i * 6)));
    }
    DrawTextEx(font, "Flinkato", new Vector2(120f, 90f), 64f, 1f, Color.White);
    DrawTextEx(font, scores[frame / framesPerSecond % scores.Length], new Vector2(250f, 190f), 48f, 1f, Color.Gold);
    for (var i = 0; i < cards.Length; i++)
    {
        var card = new Rectangle(70f, 330f + (i * 130f), width - 140f, 100f);
        DrawRectangleRounded(card, 0.35f, 12, new Color(255, 255, 255, 200));
        DrawTextEx(font, cards[i], new Vector2(card.X + 30f, card.Y + 30f), 40f, 1f, new Color(38, 20, 71, 255));
    }
    DrawTextEx(font, "High score 42", new Vector2(170f, 880f), 28f, 1f, Color.White);
}

static void Report(string line)
{
    Console.Error.WriteLine(line);
    Console.Error.Flush();
}
