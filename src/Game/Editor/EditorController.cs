using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// Turns the mouse and keys into editor actions, once per frame: the panel's buttons and fields,
/// placing, selecting, dragging and resizing pieces on the track, the camera, and the shortcuts.
/// Every change of the level goes through the document's edit operations.
/// </summary>
public sealed partial class EditorController : Component
{
    public EditorSession session = null!;
    public Camera camera = null!;

    private Vector2 _lastPointer;
    private bool _panning;

    private LevelDocument Doc => session.Document;

    protected override void Update()
    {
        if (session.Mode != EditorMode.Editing) return;
        var input = Input;
        var extra = session.Input;
        ApplyView();
        var panel = EditorPanel.Build(session, input.ScreenWidth, input.ScreenHeight);
        session.Panel = panel;
        var pointer = input.PointerPosition;
        bool overPanel = panel.Contains(pointer);

        if (session.ClosePrompt)
        {
            AnswerClosePrompt(input, panel, pointer);
            session.Panel = EditorPanel.Build(session, input.ScreenWidth, input.ScreenHeight);
            return;
        }
        if (session.Focus != null) TypeIntoField(input, extra);
        else Shortcuts(input, extra);

        MoveCamera(input, extra, pointer, overPanel);

        if (input.PointerDown)
        {
            var hit = overPanel ? panel.Hit(pointer) : null;
            // Clicking anywhere but the field being typed into applies what was typed.
            if (session.Focus != null && hit?.Id != $"field:{session.Focus.Row.Path}") CommitField();
            if (overPanel) hit?.Click?.Invoke();
            else PressOnTrack(pointer, input);
        }
        else if (input.PointerHeld && session.Drag != null) DragTo(pointer);
        if (input.PointerUp && session.Drag != null) EndDrag();

        _lastPointer = pointer;
        ApplyView();
        // Laid out again so the window draws what this frame's clicks changed.
        session.Panel = EditorPanel.Build(session, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>Puts the camera where the view says; the camera is also the one the picking rays start from.</summary>
    private void ApplyView()
    {
        var v = session.View;
        camera.Transform.Position = v.Position;
        camera.Transform.Rotation = MathX.LookRotation(v.Forward, v.Up);
    }

    /// <summary>The point of the track (the plane y = 0) under a screen point, or null when the ray misses it.</summary>
    public Vector3? GroundAt(Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>Where a world point is drawn on the screen (origin bottom left), or null when it is behind the camera.</summary>
    public Vector2? ScreenOf(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z <= 0f ? null : new Vector2(p.X, p.Y);
    }

    private void PressOnTrack(Vector2 pointer, InputState input)
    {
        if (GroundAt(pointer) is not Vector3 ground) return;
        if (session.Placing is PaletteEntry entry)
        {
            Doc.Add(entry, session.Snap(ground));
            // Shift keeps the tool, to place a row of gems.
            if (!Shift(input)) session.Placing = null;
            return;
        }
        if (Doc.Selection is PieceRef selected)
        {
            var centre = ScreenOf(Doc.PositionOf(selected) with { Y = 0f });
            foreach (var (axis, point, _) in EditorHandles.Of(Doc, selected))
            {
                // On a small piece the handles sit close to its middle: a press nearer the middle moves it.
                if (ScreenOf(point) is Vector2 h && Vector2.Distance(h, pointer) <= 10f
                    && (centre is not Vector2 m || Vector2.Distance(h, pointer) < Vector2.Distance(m, pointer)))
                {
                    session.Drag = new EditorDrag(selected, DragKind.Resize, Vector3.Zero, LevelDocument.SizeField(Doc.DataOf(selected))!.Value, axis, pointer);
                    return;
                }
            }
        }
        var piece = Doc.PieceAt(ground);
        Doc.Selection = piece;
        if (piece is PieceRef p)
        {
            var at = Doc.PositionOf(p);
            session.Drag = new EditorDrag(p, DragKind.Move, new Vector3(at.X - ground.X, 0f, at.Z - ground.Z), at, 0, pointer);
        }
    }

    private void DragTo(Vector2 pointer)
    {
        var drag = session.Drag!;
        if (!drag.Started)
        {
            if (Vector2.Distance(pointer, drag.Pressed) < EditorDrag.Threshold) return;
            session.Drag = drag = drag with { Started = true };
        }
        if (GroundAt(pointer) is not Vector3 ground || !Doc.Exists(drag.Piece)) return;
        if (drag.Kind == DragKind.Move)
        {
            var grabbed = ground + drag.Offset;
            var to = session.Snap(new Vector3(grabbed.X, drag.Value.Y, grabbed.Z));
            session.Drag = drag with { Value = to };
            if (session.Built.TryGetValue(drag.Piece, out var obj)) obj.Transform.Position = PreviewPosition(drag.Piece, obj, to);
            return;
        }
        foreach (var (axis, _, direction) in EditorHandles.Of(Doc, drag.Piece))
        {
            if (axis != drag.Axis) continue;
            var centre = Doc.PositionOf(drag.Piece);
            float half = MathF.Abs(Vector3.Dot(new Vector3(ground.X - centre.X, 0f, ground.Z - centre.Z), direction));
            float step = session.GridOn ? session.GridStep : 0.1f;
            float size = MathF.Max(step, MathF.Round(2f * half / step) * step);
            var v = drag.Value;
            session.Drag = drag with { Value = axis == 0 ? v with { X = size } : v with { Z = size } };
        }
    }

    /// <summary>Where the dragged piece's scene object goes while dragging: stages and the finish only slide along the track.</summary>
    private Vector3 PreviewPosition(PieceRef piece, GameObject obj, Vector3 to)
    {
        var now = obj.Transform.Position;
        var data = Doc.DataOf(piece);
        if (data is StageData or FinishData) return now with { Z = now.Z + to.Z - Doc.PositionOf(piece).Z };
        return new Vector3(to.X, now.Y, to.Z);
    }

    private void EndDrag()
    {
        var drag = session.Drag!;
        session.Drag = null;
        if (!drag.Started || !Doc.Exists(drag.Piece)) return;
        if (drag.Kind == DragKind.Move) Doc.Move(drag.Piece, drag.Value);
        else Doc.Resize(drag.Piece, drag.Value);
    }

    private void MoveCamera(InputState input, EditorInput extra, Vector2 pointer, bool overPanel)
    {
        var view = session.View;
        var level = Doc.Level;
        var bounds = (new Vector2(-level.track.width * 2f, -20f), new Vector2(level.track.width * 2f, level.track.length + 60f));
        float unitsPerPixel = UnitsPerPixel();
        if (extra.PanHeld && _panning)
        {
            var d = pointer - _lastPointer;
            float along = view.Pitch >= EditorView.TopDownPitch - 0.5f ? 1f : 1f / MathF.Max(0.3f, MathF.Sin(view.Pitch * MathF.PI / 180f));
            view.Pan(new Vector2(-d.X * unitsPerPixel, -d.Y * unitsPerPixel * along), bounds);
        }
        _panning = extra.PanHeld;
        if (session.Focus == null)
        {
            float step = view.Distance * 0.8f * Time.UnscaledDeltaTime;
            var keys = new Vector2((input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0), (input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.Down) ? 1 : 0));
            if (keys != Vector2.Zero) view.Pan(keys * step, bounds);
        }
        if (extra.Wheel != 0f && !overPanel)
        {
            if (Shift(input)) view.Tilt(extra.Wheel * 4f);
            else view.Zoom(extra.Wheel);
        }
    }

    /// <summary>Screen pixels to track units at the target's distance, so a dragged track follows the hand.</summary>
    private float UnitsPerPixel() =>
        2f * session.View.Distance * MathF.Tan(EditorView.FieldOfView * MathF.PI / 360f) / MathF.Max(1, Input.ScreenHeight);

    // A modifier that went down this frame counts as held: a quick chord can be pressed and released between two frames.
    private static bool Shift(InputState input) => Held(input, Key.LeftShift) || Held(input, Key.RightShift);
    private static bool Ctrl(InputState input) => Held(input, Key.LeftControl) || Held(input, Key.RightControl);
    private static bool Held(InputState input, Key key) => input.GetKey(key) || input.GetKeyDown(key);
}
