using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

/// <summary>An engine with a 1080x1920 screen (scale 1), one canvas with an event system, and a scripted pointer.</summary>
sealed class UiTestRig : IInputBackend
{
    public readonly Engine Engine = new(seed: 1);
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    bool _held;
    Vec2 _pointer;
    string _typed = "";
    readonly List<TextKey> _keys = new();

    public UiTestRig(int width = 1080, int height = 1920)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Engine.InputBackend = this;
        Canvas = UiFactory.CreateCanvas(Engine, "Canvas", withEventSystem: true);
        Events = Canvas.Node.GetComponent<EventSystem>()!;
    }

    public Node Root => Canvas.Node;

    public void Poll(Input input, Screen screen)
    {
        input.SetPointer(_held, _pointer);
        input.TextInput.Type(_typed);
        foreach (var k in _keys) input.TextInput.Press(k);
        _typed = "";
        _keys.Clear();
    }

    /// <summary>Screen pixels, origin top left.</summary>
    public void Frame(bool held, Vec2 screen, float dt = 1f / 60f)
    {
        _held = held;
        _pointer = screen;
        Engine.Step(dt);
    }

    /// <summary>Canvas units (origin bottom left) to screen pixels.</summary>
    public Vec2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vec2(x, y));

    public void Tap(Vec2 screen)
    {
        Frame(true, screen);
        Frame(false, screen);
    }

    public void Type(string text, params TextKey[] keys)
    {
        _typed = text;
        _keys.AddRange(keys);
        Engine.Step(1f / 60f);
    }

    public RectTransform Box(Node parent, string name, float x, float y, float w, float h, bool image = true)
    {
        // bottom-left anchored boxes keep the arithmetic of a test readable
        var rt = UiFactory.CreateRect(parent, name, new Vec2(w, h), new Vec2(x, y), anchor: Vec2.Zero, pivot: Vec2.Zero);
        if (image) rt.AddImage(Color.White);
        return rt;
    }
}
