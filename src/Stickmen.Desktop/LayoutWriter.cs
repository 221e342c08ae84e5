using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Desktop;

/// <summary>
/// Writes where things stand on the canvas (the stickmen with their cells and states, the controls that can
/// be pressed, the screen that is up) to a JSON file every second, so a test outside the process can aim real
/// clicks. Points are canvas units from the top-left corner, as the window shows them. The file is replaced
/// whole, so a reader never sees half of it.
/// </summary>
internal sealed class LayoutWriter(string path)
{
    public const float Interval = 1f;

    private readonly string tempPath = path + ".tmp";
    private readonly ArrayBufferWriter<byte> buffer = new();
    private float sinceWrite = Interval;

    public string FilePath { get; } = path;

    /// <summary>Where the last release on the canvas landed, in canvas units from the top-left; null before the first.</summary>
    public Vector2? LastRelease { get; set; }

    /// <summary>Where the canvas sits in the window, written so that a test can turn canvas points into window pixels.</summary>
    public Letterbox Canvas { get; set; }

    public void Update(GameScene game, float deltaSeconds)
    {
        sinceWrite += deltaSeconds;
        if (sinceWrite < Interval)
        {
            return;
        }

        sinceWrite = 0f;
        Write(game);
    }

    public void Write(GameScene game)
    {
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", game.Scene.Clock.FrameCount);
            json.WriteNumber("level", game.Levels.GetCurrentLevel()?.id ?? 0);
            json.WriteString("screen", game.FrontScreen);
            WriteCanvas(json, Canvas);
            if (LastRelease is { } release)
            {
                json.WriteStartObject("lastRelease");
                WritePoint(json, release);
                json.WriteEndObject();
            }

            // The board's whole value, for a test to compare a board put back after a restart with the one kept.
            json.WriteString("board", game.Board.Model?.WriteText() ?? "");
            WriteFocus(json, game);
            if (game.Hud?.HintedStickman is { IsDestroyed: false } hinted)
            {
                json.WriteNumber("hinted", RuntimeHelpers.GetHashCode(hinted));
            }

            var height = game.CanvasSize.Y;
            WriteStickmen(json, game, height);
            WriteSlots(json, game, height);
            WriteButtons(json, game, height);
            json.WriteEndObject();
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(tempPath, buffer.WrittenSpan);
        File.Move(tempPath, FilePath, overwrite: true);
    }

    private static void WriteCanvas(Utf8JsonWriter json, Letterbox canvas)
    {
        json.WriteStartObject("canvas");
        json.WriteNumber("width", canvas.Width);
        json.WriteNumber("height", canvas.Height);
        json.WriteNumber("scale", canvas.Scale);
        json.WriteNumber("offsetX", canvas.Offset.X);
        json.WriteNumber("offsetY", canvas.Offset.Y);
        json.WriteEndObject();
    }

    /// <summary>What the keyboard's focus is on, while it shows.</summary>
    private static void WriteFocus(Utf8JsonWriter json, GameScene game)
    {
        if (game.Focus is not { Shown: true } focus)
        {
            return;
        }

        json.WriteStartObject("focus");
        if (focus.Stickman is { } stickman)
        {
            json.WriteNumber("stickman", RuntimeHelpers.GetHashCode(stickman));
        }

        foreach (var (name, button) in game.Buttons)
        {
            if (button == focus.Button)
            {
                json.WriteString("button", name);
                break;
            }
        }

        foreach (var (name, slider) in game.Sliders)
        {
            if (slider == focus.Slider)
            {
                json.WriteString("slider", name);
                break;
            }
        }

        json.WriteEndObject();
    }

    private static void WriteStickmen(Utf8JsonWriter json, GameScene game, float height)
    {
        json.WriteStartArray("stickmen");
        foreach (var stickman in game.Board.stickmanControllers)
        {
            if (stickman.IsDestroyed)
            {
                continue;
            }

            var at = ToCanvas(game.ScreenPointOf(stickman.Node.Position), height);
            json.WriteStartObject();
            json.WriteNumber("id", RuntimeHelpers.GetHashCode(stickman));
            json.WriteString("color", stickman.color.ToString());
            json.WriteNumber("column", stickman.gridPosition.x);
            json.WriteNumber("row", stickman.gridPosition.y);
            json.WriteString("state", stickman.stickmanState.ToString());
            json.WriteBoolean("hasTarget", stickman.HasTarget());
            json.WriteBoolean("canLeave", !stickman.HasTarget() && game.Board.CanLeaveGrid(stickman));
            WritePoint(json, at);
            if (stickman.Node.Get<SpriteView>() is { } view)
            {
                // The drawn figure's height: its sprite's box, bottom to top, as the camera shows it.
                var bounds = view.Bounds;
                var top = game.ScreenPointOf(bounds.Center + new Vector3(0f, bounds.Extents.Y, 0f));
                var bottom = game.ScreenPointOf(bounds.Center - new Vector3(0f, bounds.Extents.Y, 0f));
                json.WriteNumber("height", MathF.Round(MathF.Abs(top.Y - bottom.Y), 1));
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteSlots(Utf8JsonWriter json, GameScene game, float height)
    {
        json.WriteStartArray("slots");
        foreach (var slot in game.Board.targetControllers)
        {
            if (slot.IsDestroyed)
            {
                continue;
            }

            json.WriteStartObject();
            WritePoint(json, ToCanvas(game.ScreenPointOf(slot.Node.Position), height));
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteButtons(Utf8JsonWriter json, GameScene game, float height)
    {
        json.WriteStartArray("buttons");
        foreach (var (name, button) in game.Buttons)
        {
            if (button.IsDestroyed || !button.interactable || !button.Node.ActiveInHierarchy || button.Node.Get<RectTransform>() is not { } rect)
            {
                continue;
            }

            WriteButton(json, name, rect, height);
        }

        // The map's tiles are made as it opens, one per level, each named after its level ("Level4"); those of other pages are inactive.
        if (game.LevelMap is { } map && map.Node.ActiveInHierarchy)
        {
            foreach (var tile in map.Tiles)
            {
                if (!tile.IsDestroyed && tile.ActiveInHierarchy && tile.Get<Button>() is { interactable: true } && tile.Get<RectTransform>() is { } rect)
                {
                    WriteButton(json, tile.Name, rect, height);
                }
            }
        }

        json.WriteEndArray();
    }

    private static void WriteButton(Utf8JsonWriter json, string name, RectTransform rect, float height)
    {
        var r = rect.GetCanvasRect();
        json.WriteStartObject();
        json.WriteString("name", name);
        WritePoint(json, ToCanvas(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), height));
        json.WriteEndObject();
    }

    private static void WritePoint(Utf8JsonWriter json, Vector2 point)
    {
        json.WriteNumber("x", float.IsFinite(point.X) ? MathF.Round(point.X, 1) : -1f);
        json.WriteNumber("y", float.IsFinite(point.Y) ? MathF.Round(point.Y, 1) : -1f);
    }

    // The game's screen runs y up from the bottom; the window's canvas runs y down from the top.
    private static Vector2 ToCanvas(Vector2 screen, float height) => new(screen.X, height - screen.Y);
}
