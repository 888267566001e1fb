using Raylib_cs;

// The same window the game opens (size, title, flags), one cleared frame, then closed. The line
// goes out as soon as the frame was presented, as the game's first line after its first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
bool msaa = !args.Contains("nomsaa");
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(1280, 720, "SwampBite");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(12, 14, 18, 255));
Raylib.EndDrawing();
Console.WriteLine("[info] first frame");
Raylib.CloseWindow();
