using Tidewater.Game;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Platform;
using Color = Tidewater.Platform.Color;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Desktop;

/// <summary>Draws the loaded scenes in the same order pointer routing uses (<see cref="DrawOrder"/>), so what is seen on
/// top is what takes the click: world sprites through the camera, then every canvas, children over their parents.
/// Before drawing, the canvases are looked through from the top down for what cannot show: a picture wholly under the
/// opaque part of a panel drawn later is skipped, and a flat dim under a panel is drawn around that panel only. Pictures
/// at the very back that are opaque throughout are drawn without blending. Every pixel comes out as it would with all
/// of it drawn (<see cref="Straight"/> draws all of it, for the test that compares the two).</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly DrawOrder _order = new();
    readonly Painter _paint;

    /// <summary>A canvas object as the frame draws it.</summary>
    struct Item
    {
        public SceneObject O;
        public Image? Image;
        public Text? Text;
        public Vector2 Centre, Size, DrawSize;
        public Color Tint, Color;
        public ArtTexture? Art;
        public bool Hidden, Opaque;
        public Rectangle? Hole;
        public Rectangle Bounds;
        public Look Look;
        /// <summary>It has looked the same for <see cref="StillFrames"/> frames.</summary>
        public bool Still;
        /// <summary>The run this item is merged into, or -1.</summary>
        public int RunOf;
    }

    /// <summary>Everything that decides the pixels an object draws: when it has not changed for a while, the object is
    /// taken to stand still and may be merged into the backdrop.</summary>
    readonly record struct Look(uint Texture, Vector4 Source, Vector4 Dest, Vector4 Box, Color Color, Color Tint, Vector4 Fill,
        object? Text, Vector4 TextStyle, int TextPixels, uint Glyphs, Color TextColor, Color Outline, Vector4 Hole, bool Hidden)
    {
        /// <summary>The same object on the screen, whatever the atlas draws it from: a page cut or grown, a picture or a
        /// text size moved into the pages of the scene shown now, changes no object (the backdrop is made again from the
        /// new place all the same, as the look differs).</summary>
        public bool SameOnScreen(in Look other) =>
            this with { Texture = 0, Source = default, Glyphs = 0 } == other with { Texture = 0, Source = default, Glyphs = 0 };
    }

    /// <summary>A run of items (Count of them, listed in the members from First; the first is item Start) merged into the
    /// backdrop over the framebuffer pixels Rect. When the picture at its start is opaque only inside (rounded corners, a see-through edge), Rect is that inside, and the picture's
    /// rim around it is drawn as it is, cut to the rim by the scissor.</summary>
    readonly record struct Run(int Start, int First, int Count, Rectangle Rect, bool Rimmed);

    readonly List<Item> _items = new();
    /// <summary>The items in place: an item is big, and copying one out of the list for every look at it was a good part
    /// of a busy frame's own work. Not held across an <c>Add</c>.</summary>
    Span<Item> Items => CollectionsMarshal.AsSpan(_items);
    readonly List<Rectangle> _occluders = new();
    readonly Backdrop _backdrop = new();
    readonly List<Run> _runs = new();
    readonly List<int> _members = new();
    readonly List<bool> _runMade = new();
    readonly List<Rectangle> _blockers = new();
    readonly List<Rectangle> _covers = new();
    readonly Leftover _leftover = new();
    /// <summary>The view's scissor in window units, as the frame set it.</summary>
    (int x, int y, int w, int h) _scissor;
    /// <summary>The runs the backdrop holds now, and the objects and looks they were drawn from, with the framebuffer
    /// pixels each may touch.</summary>
    readonly List<Run> _made = new();
    readonly List<(SceneObject o, Look look, Rectangle pixels)> _madeFrom = new();
    /// <summary>While the backdrop is made again: the part of each run drawn again (all of it, or round what changed in
    /// it), and which of an earlier making's objects are in the run now.</summary>
    readonly List<Rectangle> _remade = new();
    readonly List<bool> _kept = new();
    /// <summary>For each run, the making of the backdrop that holds it as it stands (or -1); for each making, the run
    /// over its rectangle now (the one it holds, or else the first of that rectangle; -1 when none is).</summary>
    readonly List<int> _madeAs = new(), _madeBy = new();
    /// <summary>Since which frame each object has looked as it does now, and for how long it must look so to be still
    /// (two tables, swapped each frame).</summary>
    Dictionary<SceneObject, (Look look, long since, int hold, long at)> _seen = new(), _seenNext = new();
    long _frame, _madeAt = -RemakeFrames, _mergedAt = -1, _madeReshapes;
    Viewport _mergedView;

    /// <summary>Frames an object must look the same before it is merged into the backdrop, and frames between two
    /// re-makings of it (so a picture that stands still only now and then costs a re-making at most twice a second).</summary>
    public const int StillFrames = 10, RemakeFrames = 30;

    /// <summary>The longest an object that changed must stand still again before it is merged (four seconds), and how
    /// long an object not drawn is remembered.</summary>
    public const int MaxHoldFrames = 240, ForgetFrames = 600;

    /// <summary>Draws every object as it comes, nothing skipped, cut or unblended: the reference the optimised frame is
    /// compared with.</summary>
    public bool Straight { get; set; }

    /// <summary>Canvas objects the last <see cref="Draw"/> skipped as wholly hidden, and dims it drew around a panel.</summary>
    public int LastHidden { get; private set; }
    public int LastCut { get; private set; }
    /// <summary>Canvas objects the last <see cref="Draw"/> showed by copying them from the backdrop, and whether it
    /// re-made the backdrop.</summary>
    public int LastMerged { get; private set; }
    public bool LastRemade { get; private set; }
    /// <summary>Framebuffer pixels of the backdrop the last <see cref="Draw"/> drew again.</summary>
    public float LastRemadeArea { get; private set; }

    public SceneRenderer(Painter paint) { _paint = paint; }

    public void Dispose() => _backdrop.Dispose();

    /// <summary>Objects drawn by the last <see cref="Draw"/>: the benchmark compares this work with a bare loop.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Draws the scene over the whole window: the window's <paramref name="border"/> round the view (the
    /// letterbox bars), the camera's background in it, then the world and the canvases.</summary>
    public void Draw(Color border)
    {
        var view = _paint.View;
        _order.Collect();
        LastDrawn = 0;
        var cam = Camera.Main;
        var background = cam?.Background ?? Palette.Ink;
        // The view in whole pixels: a pixel belongs to it when its centre does, as the pixels of the art drawn into it
        // do. Rounding the size up would take in a last column or row that the art hardly touches, showing as a thin
        // line of the background colour against the bar.
        int left = (int)MathF.Round(view.X), top = (int)MathF.Round(view.Y);
        int width = (int)MathF.Round(view.X + view.Width) - left, height = (int)MathF.Round(view.Y + view.Height) - top;
        _scissor = (left, top, width, height);
        if (_paint.Record is { } record) { Record(record, border, background); return; }
        Plan();
        _frame++;
        LastMerged = 0;
        LastRemade = false;
        LastRemadeArea = 0;
        // Only where a window unit is a framebuffer pixel: the backdrop's transform and scissors are worked out for that.
        // Nothing stands still in the renderer's first frame, so its bookkeeping starts with the second: the first frame
        // (the start's art, shown at once) does not wait for that code to be compiled.
        if (!Straight && _paint.View.Dpi == 1 && _frame > 1) Merge();
        else { _runs.Clear(); _runMade.Clear(); }
        Steps();
        _background = background;
        Emit(border);
    }

    /// <summary>Draws the frame the last <see cref="Draw"/> worked out once more, within the painter's clip as it is now:
    /// a frame drawn again in parts of the window far apart is worked out once and drawn in each.</summary>
    public void DrawAgain(Color border)
    {
        if (_paint.Record != null) { Draw(border); return; }
        // What the frame shows was counted as it was drawn first.
        var (drawn, merged) = (LastDrawn, LastMerged);
        Emit(border);
        (LastDrawn, LastMerged) = (drawn, merged);
    }

    Color _background;

    /// <summary>Puts the frame worked out on the window, within the painter's clip.</summary>
    void Emit(Color border)
    {
        var background = _background;
        bool world = _order.Sprites.Count > 0;
        if (world)
        {
            Clear(border, background, copied: false);
            var cam = Camera.Main;
            foreach (var sr in _order.Sprites) DrawSprite(sr, cam);
        }
        // A run copied first of all, before anything else is drawn, is copied as it is, pixel for pixel, and the window
        // is cleared only where no run lands. Once something is drawn, a copy would wait for that to be drawn out first.
        int lead = world ? -1 : Leading();
        if (lead >= 0) _backdrop.Copy(_paint.Clipped(_runs[_steps[lead].Run].Rect));
        if (!world) Clear(border, background, copied: lead >= 0);
        bool blending = true, copying = false;
        foreach (var batch in _batches)
            for (int k = batch.First; k >= 0; k = _steps[k].Next)
            {
                var step = _steps[k];
                bool copy = step.Run >= 0 && !step.Rim && k != lead;
                // Runs copied one after another share one switch to the copy shader: one draw, not one each.
                if (copying && !copy) { _backdrop.EndCopies(); copying = false; }
                if (k != lead) Blend(ref blending, step.Blend);
                if (step.Rim) DrawRim(Items[step.Item], _runs[step.Run].Rect);
                else if (step.Run >= 0)
                {
                    var run = _runs[step.Run];
                    if (copy)
                    {
                        if (!copying) { _backdrop.BeginCopies(); copying = true; }
                        _backdrop.Draw(run.Rect, _paint.View.Dpi);
                    }
                    for (int m = run.Rimmed ? 1 : 0; m < run.Count; m++) if (!Items[_members[run.First + m]].Hidden) { LastMerged++; LastDrawn++; }
                }
                else DrawUi(in Items[step.Item]);
            }
        if (copying) _backdrop.EndCopies();
        Blend(ref blending, true);
        _paint.EndScissor();
        Painter.Counts.Flush();
    }

    /// <summary>Writes the frame down as it would look drawn straight, every object as it comes: the backdrop, the cut
    /// dims and the skipped pictures come out as the same pixels, and their bookkeeping is left for frames drawn.</summary>
    void Record(FrameRecord record, Color border, Color background)
    {
        var (x, y, w, h) = _scissor;
        record.Add(new(0, new(x, y, w, h), default, default, FrameRecord.Rgba(Painter.ToRaylib(border)), "border", FrameRecord.Everywhere));
        record.Add(new(0, default, default, default, FrameRecord.Rgba(Painter.ToRaylib(background)), "background", FrameRecord.Everywhere));
        var cam = Camera.Main;
        foreach (var sr in _order.Sprites) DrawSprite(sr, cam);
        Plan();
        foreach (var item in _items) if (!item.Hidden) DrawUi(item);
    }

    /// <summary>A frame not drawn, as it would have looked exactly as the last one: it counts towards how long what is
    /// on the screen has stood still, as a drawn one would.</summary>
    public void Held() => _frame++;

    /// <summary>The step that copies a run from the backdrop when it is the first thing the frame draws (a rim round that
    /// run's inside may come before it: the two do not overlap), or -1.</summary>
    int Leading()
    {
        foreach (var batch in _batches)
            for (int k = batch.First; k >= 0; k = _steps[k].Next)
            {
                var step = _steps[k];
                if (step.Rim) continue;
                if (step.Run < 0) return -1;
                // Any rim before it must be its own.
                for (int j = 0; j < _steps.Count; j++)
                    if (_steps[j].Rim && _steps[j].Run != step.Run && Before(j, k)) return -1;
                return k;
            }
        return -1;
    }

    /// <summary>Whether step <paramref name="a"/> is drawn before step <paramref name="b"/>.</summary>
    bool Before(int a, int b)
    {
        foreach (var batch in _batches)
            for (int k = batch.First; k >= 0; k = _steps[k].Next)
            {
                if (k == a) return true;
                if (k == b) return false;
            }
        return false;
    }

    /// <summary>Clears the window to the border round the view and the view to its background, and leaves the view's
    /// scissor set: nothing of the scene spills into the letterbox bars. After a run was copied first of all
    /// (<paramref name="copied"/>), only what no run of the backdrop covers is cleared: every run is copied over its whole
    /// rectangle, without blending, so what is under it never shows.</summary>
    void Clear(Color border, Color background, bool copied)
    {
        var (x, y, w, h) = _scissor;
        var view = new Rectangle(x, y, w, h);
        if (!copied)
        {
            Raylib.ClearBackground(Painter.ToRaylib(border));
            _paint.Scissor(x, y, w, h);
            Painter.Counts.Flush();
            Raylib.ClearBackground(Painter.ToRaylib(background));
            return;
        }
        _covers.Clear();
        _covers.Add(view);
        ClearParts(_leftover.Of(new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), _covers), border);
        _covers.Clear();
        for (int i = 0; i < _runs.Count; i++) if (_runMade[i]) _covers.Add(_runs[i].Rect);
        ClearParts(_leftover.Of(view, _covers), background);
        _paint.Scissor(x, y, w, h);
        Painter.Counts.Flush();

        void ClearParts(List<Rectangle> parts, Color colour)
        {
            foreach (var p in parts)
            {
                _paint.Scissor((int)p.X, (int)p.Y, (int)p.Width, (int)p.Height);
                Raylib.ClearBackground(Painter.ToRaylib(colour));
                _paint.EndScissor();
            }
        }
    }

    /// <summary>One thing the frame draws: a canvas object or a run copied from the backdrop, with the texture it draws
    /// from (0: a flat colour, which any atlas page can draw), whether it blends, and what it may touch.</summary>
    struct Step
    {
        public int Item, Run, Next;
        public uint Texture;
        public bool Blend, Alone, Rim;
        public Rectangle Bounds;
    }

    /// <summary>Steps drawn one after another from one texture: a single draw for the GPU.</summary>
    struct Batch
    {
        public uint Texture;
        public bool Blend, Alone;
        public Rectangle Union;
        public int First, Last;
    }

    readonly List<Step> _steps = new();
    readonly List<Batch> _batches = new();

    /// <summary>What the frame draws, grouped by texture: a step joins the last batch of its texture when nothing drawn
    /// since that batch overlaps it (pictures that do not overlap look the same in either order), else starts a batch.
    /// Each texture change is a draw of its own for the GPU, and the kitchen's pictures, glyphs and backdrop come from
    /// several textures in turn.</summary>
    void Steps()
    {
        _steps.Clear();
        _batches.Clear();
        var items = Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.RunOf >= 0 && _runMade[item.RunOf])
            {
                var run = _runs[item.RunOf];
                if (run.Start != i) continue;
                float d = _paint.View.Dpi;
                // The rim does not overlap the inside: the two may go in either order.
                if (run.Rimmed) Add(new Step { Item = i, Run = item.RunOf, Rim = true, Alone = true, Blend = true, Bounds = item.Bounds });
                // Opaque throughout its rectangle: copied without blending, as it was drawn.
                Add(new Step { Item = -1, Run = item.RunOf, Texture = _backdrop.Id, Blend = false,
                    Bounds = new Rectangle(run.Rect.X / d, run.Rect.Y / d, run.Rect.Width / d, run.Rect.Height / d) });
                continue;
            }
            if (item.Hidden) continue;
            var step = new Step { Item = i, Run = -1, Blend = true, Bounds = item.Bounds };
            if (Straight) step.Alone = true;
            else if (item.Image is { } img)
            {
                float lift = Math.Max(item.Tint.R, Math.Max(item.Tint.G, item.Tint.B)) - 1f;
                bool fan = img.Type != ImageType.Simple && img.FillAmount < 1f && img.FillMethod != FillMethod.Horizontal && img.FillMethod != FillMethod.Vertical;
                // A lightened picture changes the blend mode, a pie is a fan of its own, a picture with a text on it
                // draws from two textures: each stays where it is, and nothing moves in front of it.
                step.Alone = lift > 0.001f || fan || item.Text != null;
                step.Texture = img.Sprite?.Key is { Length: > 0 } ? item.Art?.Texture.Id ?? uint.MaxValue : 0;
                if (step.Texture == uint.MaxValue) step.Alone = true;
                // An opaque picture replaces what is under it: blending would change nothing but its cost. Small ones
                // are not worth a switch of the mode.
                step.Blend = !(item.Opaque && Big(item));
            }
            // A text that draws nothing can go anywhere.
            else if (item.Text is { Value.Length: > 0 } text && text.Color.A > 0.002f) step.Texture = _paint.TextTexture(text, text.Value, item.Size, text.FontSize, text.Bold);
            Add(step);
        }
    }

    void Add(Step step)
    {
        step.Next = -1;
        int index = _steps.Count;
        int target = -1;
        if (!step.Alone)
            for (int k = _batches.Count - 1; k >= 0; k--)
            {
                var b = _batches[k];
                if (b.Alone) break;
                if (b.Blend == step.Blend && (b.Texture == step.Texture || (step.Texture == 0 && _paint.Art.Pages.Shared(b.Texture)))) { target = k; break; }
                if (Overlaps(b, step.Bounds)) break;
            }
        _steps.Add(step);
        if (target < 0)
        {
            _batches.Add(new Batch { Texture = step.Texture, Blend = step.Blend, Alone = step.Alone, Union = step.Bounds, First = index, Last = index });
            return;
        }
        var batch = _batches[target];
        var last = _steps[batch.Last];
        last.Next = index;
        _steps[batch.Last] = last;
        batch.Last = index;
        batch.Union = Union(batch.Union, step.Bounds);
        _batches[target] = batch;
    }

    bool Overlaps(in Batch b, Rectangle r)
    {
        if (!Touch(b.Union, r)) return false;
        for (int k = b.First; k >= 0; k = _steps[k].Next)
            if (Touch(_steps[k].Bounds, r)) return true;
        return false;
    }

    /// <summary>The same rectangle (raylib's has no typed equality: its Equals boxes and compares by reflection).</summary>
    static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    static bool Touch(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>A picture everywhere but inside <paramref name="inner"/>: drawn whole four times, each cut by the scissor
    /// to one band around the inside (the scissor keeps exactly the pixels the whole quad would have there).</summary>
    void DrawRim(Item item, Rectangle inner)
    {
        var view = ViewPixels();
        var r = Clip(Pixels(item.Bounds), view);
        float x1 = r.X + r.Width, y1 = r.Y + r.Height, ix1 = inner.X + inner.Width, iy1 = inner.Y + inner.Height;
        Band(r.X, r.Y, x1, inner.Y);
        Band(r.X, iy1, x1, y1);
        Band(r.X, inner.Y, inner.X, iy1);
        Band(ix1, inner.Y, x1, iy1);
        _paint.Scissor(_scissor.x, _scissor.y, _scissor.w, _scissor.h);
        Painter.Counts.Flush();

        void Band(float x0, float y0, float bx1, float by1)
        {
            if (bx1 <= x0 || by1 <= y0) return;
            _paint.Scissor((int)x0, (int)y0, (int)(bx1 - x0), (int)(by1 - y0));
            Painter.Counts.Flush();
            DrawUi(item);
        }
    }

    /// <summary>Turns blending on or off between two draws (the batch drawn so far keeps the mode it was made for).</summary>
    static void Blend(ref bool blending, bool on)
    {
        if (blending == on) return;
        Rlgl.DrawRenderBatchActive();
        Painter.Counts.Flush();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        blending = on;
    }

    /// <summary>Finds the runs of objects that stand still, lie within an opaque picture at the run's start (or a row of
    /// them that together make one rectangle) and are drawn one after another, and makes the backdrop hold them when it
    /// holds something else.</summary>
    void Merge()
    {
        (_seen, _seenNext) = (_seenNext, _seen);
        _seen.Clear();
        // A new view (a banner shown, the window resized) moves everything at once: that is no sign of what keeps
        // changing, so what was learnt is let go.
        if (_paint.View != _mergedView) _seenNext.Clear();
        _mergedView = _paint.View;
        var items = Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            item.Look = LookOf(item);
            var seen = (look: item.Look, since: _frame, hold: StillFrames, at: _frame);
            if (_seenNext.TryGetValue(item.O, out var was))
                // Something that stood still a while and then changed (a flame between flickers, a patience bar
                // stepping down, a flame's tongue shown again) will likely change again as soon: from then on it must
                // stand still twice as long as it did before it counts as still, or every change of it would have the
                // backdrop made again.
                // What the atlas does to its pages is not such a change: all the pictures on a page cut or grown changed
                // texture at once, and letting go of what was learnt of them kept the backdrop unused until they had
                // stood still again.
                seen = was.look.SameOnScreen(item.Look) && was.at == _mergedAt ? was with { look = item.Look, at = _frame }
                    : (item.Look, _frame, (int)Math.Clamp(2 * (was.at - was.since), Math.Max(StillFrames, was.hold), MaxHoldFrames), _frame);
            _seen[item.O] = seen;
            item.Still = _frame - seen.since >= seen.hold;
        }
        // What is not drawn this frame (hidden for a moment, like a flame's tongue) is remembered for a while, so
        // that showing it again counts as a change of it.
        foreach (var (o, was) in _seenNext)
            if (was.at > _frame - ForgetFrames) _seen.TryAdd(o, was);
        _mergedAt = _frame;
        _runs.Clear();
        _members.Clear();
        var view = ViewPixels();
        for (int i = 0; i < items.Length; i++)
        {
            bool rimmed = false;
            ref readonly var start = ref items[i];
            if (start.RunOf >= 0 || !start.Still || start.Hidden || (!start.Opaque && !(rimmed = Rimmed(start)))) continue;
            if ((rimmed ? InnerPixels(start) : PixelRect(start)) is not { } r) continue;
            r = Clip(r, view);
            int first = _members.Count, drawn = 1;
            _members.Add(i);
            _blockers.Clear();
            // What moves, or lies outside the run, stays out of it and is drawn after it: a later layer that stands
            // still joins only when it does not overlap anything so left out (the two then look the same in either order).
            for (int j = i + 1; j < items.Length && _blockers.Count <= 24; j++)
            {
                ref readonly var x = ref items[j];
                if (x.Hidden) continue;
                var b = Clip(Pixels(x.Bounds), view);
                bool empty = b.Width <= 0 || b.Height <= 0;
                bool ready = x.Still && !(x.Image?.Sprite?.Key is { Length: > 0 } && x.Art == null) && x.RunOf < 0;
                if (ready && (empty || (Inside(b, r) && !Blocked(b))))
                {
                    _members.Add(j);
                    drawn++;
                    continue;
                }
                if (ready && _blockers.Count == 0 && x.Opaque && PixelRect(x) is { } p && Joined(r, Clip(p, view)) is { } u)
                {
                    r = u;
                    _members.Add(j);
                    drawn++;
                    continue;
                }
                if (!empty) _blockers.Add(b);
            }
            // A lone layer is worth copying only when it is big: the copy is cheaper than filtering and blending it.
            if (r.Width > 0 && r.Height > 0 && (drawn >= 2 || r.Width * r.Height * 8 >= view.Width * view.Height))
            {
                for (int m = first; m < _members.Count; m++) items[_members[m]].RunOf = _runs.Count;
                _runs.Add(new Run(i, first, _members.Count - first, r, rimmed));
            }
            else _members.RemoveRange(first, _members.Count - first);
        }
        _runMade.Clear();
        _madeAs.Clear();
        _madeBy.Clear();
        foreach (var _ in _made) _madeBy.Add(-1);
        for (int k = 0; k < _runs.Count; k++)
        {
            int made = MadeAs(_runs[k]);
            _madeAs.Add(made);
            _runMade.Add(made >= 0);
            if (made >= 0 && _madeBy[made] < 0) _madeBy[made] = k;
        }
        // A run over the same rectangle as a making covers all of it in the window, as it stands or changed (its start
        // is opaque there), whether the backdrop holds it or it is drawn layer by layer.
        for (int k = 0; k < _runs.Count; k++)
            if (_madeAs[k] < 0)
                for (int i = 0; i < _made.Count; i++)
                    if (_madeBy[i] < 0 && Same(_made[i].Rect, _runs[k].Rect)) { _madeBy[i] = k; break; }
        bool stale = false;
        for (int k = 0; k < _runs.Count; k++)
        {
            // The backdrop holds a run's pixels only where no later making drew over it, or where a run over that
            // making's rectangle is still drawn after it in the window: a panel closed over the sea must not stay in the
            // sea.
            for (int i = _madeAs[k] + 1; _runMade[k] && i < _made.Count; i++)
                if (Touch(_made[i].Rect, _runs[k].Rect) && _madeBy[i] <= k) _runMade[k] = false;
            stale |= !_runMade[k];
        }
        // Once a page of the atlas was cut or grown, the runs drawn from it are made again at once, not after the wait
        // between two makings: a one-off, not a layer that keeps changing, and until then they would be drawn layer by
        // layer.
        long reshapes = _paint.Art.Pages.Reshapes;
        if (!stale || (_frame - _madeAt < RemakeFrames && reshapes == _madeReshapes)) return;
        _madeReshapes = reshapes;
        // The runs the backdrop does not hold as they stand are drawn again, and so is every later run that overlaps
        // one drawn again: where runs overlap, the backdrop must hold the later one's pixels, as the window shows them.
        // The others are left as they are (a customer walking in has only the back wall's run made again).
        bool fresh = !_backdrop.Fits(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!_backdrop.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) { _runs.Clear(); _runMade.Clear(); return; }
        // The backdrop is drawn whole, whatever part of the window this frame draws again.
        var clip = _paint.Clip;
        _paint.Clip = null;
        int drawnBefore = LastDrawn;
        _remade.Clear();
        for (int k = 0; k < _runs.Count; k++)
        {
            var rect = _runs[k].Rect;
            if (fresh) _runMade[k] = false;
            // A run made before with a few of its objects changed (a flame's tongue shown, a wave come in) is drawn
            // again only round those.
            // A backdrop new (or of a new size) holds none of them.
            var part = _runMade[k] ? default : (fresh ? null : Changed(k, view)) ?? rect;
            // Where an earlier run is drawn again over this one, this one is drawn again over it.
            for (int j = 0; j < k; j++)
                if (!_runMade[j] && Touch(_remade[j], rect))
                {
                    var over = Clip(_remade[j], rect);
                    part = _runMade[k] ? over : Union(part, over);
                    _runMade[k] = false;
                }
            _remade.Add(part);
        }
        _made.Clear();
        _madeFrom.Clear();
        for (int k = 0; k < _runs.Count; k++)
        {
            var run = _runs[k];
            // Each run only over its own rectangle: a run's pictures reach past it (a picture's see-through rim, a
            // text's margin), and must not spoil an earlier run there.
            var part = _remade[k];
            if (!_runMade[k])
            {
                _backdrop.Scissor(part);
                LastRemadeArea += part.Width * part.Height;
            }
            for (int m = 0; m < run.Count; m++)
            {
                ref readonly var item = ref Items[_members[run.First + m]];
                var pixels = Clip(Pixels(item.Bounds), view);
                if (!_runMade[k] && !item.Hidden && Touch(pixels, part)) DrawUi(item);
                _madeFrom.Add((item.O, item.Look, pixels));
            }
            _made.Add(run);
        }
        _backdrop.End();
        _paint.Clip = clip;
        _paint.Scissor(_scissor.x, _scissor.y, _scissor.w, _scissor.h);
        Painter.Counts.Flush();
        // Counted as the runs are copied to the window.
        LastDrawn = drawnBefore;
        _madeAt = _frame;
        LastRemade = true;
        for (int k = 0; k < _runMade.Count; k++) _runMade[k] = true;
    }

    bool Blocked(Rectangle b)
    {
        foreach (var k in _blockers) if (Touch(k, b)) return true;
        return false;
    }

    bool Big(in Item item) => item.DrawSize.X * item.DrawSize.Y * 16 >= Camera.DesignWidth * Camera.DesignHeight;

    /// <summary>Which of the backdrop's makings drew this run as it stands this frame, or -1.</summary>
    int MadeAs(in Run run)
    {
        if (!_backdrop.Fits(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) return -1;
        int from = 0;
        for (int i = 0; i < _made.Count; i++)
        {
            var m = _made[i];
            int count = m.Count;
            if (Same(m.Rect, run.Rect) && count == run.Count)
            {
                bool same = true;
                for (int k = 0; k < count && same; k++)
                {
                    ref readonly var item = ref Items[_members[run.First + k]];
                    same = _madeFrom[from + k].o == item.O && _madeFrom[from + k].look == item.Look;
                }
                if (same) return i;
            }
            from += count;
        }
        return -1;
    }

    /// <summary>The part of run <paramref name="k"/> that differs from the backdrop's making of the same run (the same
    /// rectangle): round its objects that came, went or changed, their pixels then and now. Null when it must be drawn
    /// whole: no such making, a later run made over it since, or objects that stayed but are drawn in another order. A pixel
    /// outside the part is under the same objects, looking the same, in the same order, as when it was made.</summary>
    Rectangle? Changed(int k, Rectangle view)
    {
        var run = _runs[k];
        int from = 0, made = -1, madeFrom = 0;
        for (int i = 0; i < _made.Count; i++)
        {
            if (Same(_made[i].Rect, run.Rect)) (made, madeFrom) = (i, from);
            from += _made[i].Count;
        }
        if (made < 0) return null;
        // A later run made over part of it holds those pixels now.
        for (int i = made + 1; i < _made.Count; i++) if (Touch(_made[i].Rect, run.Rect)) return null;
        int count = _made[made].Count;
        _kept.Clear();
        for (int i = 0; i < count; i++) _kept.Add(false);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        void Add(Rectangle r)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            x0 = Math.Min(x0, r.X); y0 = Math.Min(y0, r.Y); x1 = Math.Max(x1, r.X + r.Width); y1 = Math.Max(y1, r.Y + r.Height);
        }
        int last = -1;
        for (int m = 0; m < run.Count; m++)
        {
            ref readonly var item = ref Items[_members[run.First + m]];
            var pixels = Clip(Pixels(item.Bounds), view);
            int was = -1;
            for (int i = 0; i < count && was < 0; i++) if (_madeFrom[madeFrom + i].o == item.O) was = i;
            if (was < 0) { Add(pixels); continue; }
            _kept[was] = true;
            var then = _madeFrom[madeFrom + was];
            if (then.look != item.Look) { Add(pixels); Add(then.pixels); continue; }
            if (was < last) return null;
            last = was;
        }
        for (int i = 0; i < count; i++) if (!_kept[i]) Add(_madeFrom[madeFrom + i].pixels);
        if (x1 <= x0 || y1 <= y0) return null;
        return Clip(new Rectangle(x0, y0, x1 - x0, y1 - y0), run.Rect);
    }

    /// <summary>A big picture, as it was made and at full strength, whose inside is opaque though its edge is not: its
    /// inside can start a run (merging runs only at one framebuffer pixel a window unit, where the scissor's whole units
    /// are pixels).</summary>
    bool Rimmed(in Item item) =>
        item.Text == null && item.Color.A >= 1f && item.O.Rotation == 0 && Plain(item)
        && item.Art is { Coverage.HasInner: true } && Big(item);

    Rectangle? InnerPixels(in Item item)
    {
        var inner = _paint.Inner(_paint.ScreenRect(item.Centre, item.DrawSize), item.Art!.Value.Coverage);
        return inner.Width > 0 && inner.Height > 0 ? inner : null;
    }

    /// <summary>The view in whole framebuffer pixels.</summary>
    Rectangle ViewPixels()
    {
        var v = _paint.View;
        float d = v.Dpi;
        float x0 = MathF.Round(v.X) * d, y0 = MathF.Round(v.Y) * d;
        return new Rectangle(x0, y0, MathF.Round(v.X + v.Width) * d - x0, MathF.Round(v.Y + v.Height) * d - y0);
    }

    /// <summary>The framebuffer pixels an unturned opaque picture covers: those whose centres its quad covers.</summary>
    Rectangle? PixelRect(in Item item)
    {
        if (item.O.Rotation != 0) return null;
        var r = _paint.ScreenRect(item.Centre, item.DrawSize);
        float d = _paint.View.Dpi;
        float x0 = MathF.Ceiling(r.X * d - 0.5f), y0 = MathF.Ceiling(r.Y * d - 0.5f);
        float x1 = MathF.Ceiling((r.X + r.Width) * d - 0.5f), y1 = MathF.Ceiling((r.Y + r.Height) * d - 0.5f);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Whole framebuffer pixels that a rectangle in window units touches.</summary>
    Rectangle Pixels(Rectangle r)
    {
        float d = _paint.View.Dpi;
        float x0 = MathF.Floor(r.X * d), y0 = MathF.Floor(r.Y * d);
        return new Rectangle(x0, y0, MathF.Ceiling((r.X + r.Width) * d) - x0, MathF.Ceiling((r.Y + r.Height) * d) - y0);
    }

    static Rectangle Clip(Rectangle r, Rectangle to)
    {
        float x0 = Math.Max(r.X, to.X), y0 = Math.Max(r.Y, to.Y);
        float x1 = Math.Min(r.X + r.Width, to.X + to.Width), y1 = Math.Min(r.Y + r.Height, to.Y + to.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Two rectangles that together make one (side by side over the same span, or one within the other).</summary>
    static Rectangle? Joined(Rectangle a, Rectangle b)
    {
        if (Inside(b, a)) return a;
        if (Inside(a, b)) return b;
        float ax1 = a.X + a.Width, ay1 = a.Y + a.Height, bx1 = b.X + b.Width, by1 = b.Y + b.Height;
        if (a.X == b.X && ax1 == bx1 && b.Y <= ay1 && a.Y <= by1) return new Rectangle(a.X, Math.Min(a.Y, b.Y), a.Width, Math.Max(ay1, by1) - Math.Min(a.Y, b.Y));
        if (a.Y == b.Y && ay1 == by1 && b.X <= ax1 && a.X <= bx1) return new Rectangle(Math.Min(a.X, b.X), a.Y, Math.Max(ax1, bx1) - Math.Min(a.X, b.X), a.Height);
        return null;
    }

    /// <summary>What each canvas object draws this frame, and from the top down what of it can be left out.</summary>
    void Plan()
    {
        _items.Clear();
        _occluders.Clear();
        LastHidden = LastCut = 0;
        foreach (var o in _order.Ui)
        {
            var image = o.GetComponent<Image>();
            var text = o.GetComponent<Text>();
            if (image is not { Enabled: true } && text is not { Enabled: true }) continue;
            var (centre, size) = DrawOrder.UiRect(o);
            var item = new Item { RunOf = -1, O = o, Image = image is { Enabled: true } ? image : null, Text = text is { Enabled: true } ? text : null, Centre = centre, Size = size, DrawSize = size };
            if (item.Image is { } img)
            {
                item.Tint = Tint(o);
                item.Color = img.Color * item.Tint;
                if (img.PreserveAspect && img.Sprite is { Width: > 0, Height: > 0 } sprite)
                {
                    float k = Math.Min(size.X / sprite.Width, size.Y / sprite.Height);
                    item.DrawSize = new Vector2(sprite.Width * k, sprite.Height * k);
                }
                if (!Straight) item.Art = _paint.ArtFor(img.Sprite?.Key ?? "", item.DrawSize);
                item.Opaque = item.Text == null && item.Color.A >= 1f && item.Art is { Coverage.Opaque: true } && Plain(item);
            }
            _items.Add(item);
        }
        if (Straight) return;
        var items = Items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref var item = ref items[i];
            var bounds = item.Bounds = Bounds(item);
            foreach (var occ in _occluders)
                if (Inside(bounds, occ)) { item.Hidden = true; break; }
            if (item.Hidden) { LastHidden++; continue; }
            if (item.Image != null && Plain(item) && item.Color.A < 1f && (item.Image.Sprite?.Key is "" or null || item.Art is { Coverage.Uniform: true }))
            {
                var dest = _paint.ScreenRect(item.Centre, item.DrawSize);
                Rectangle? best = null;
                foreach (var occ in _occluders)
                    if (Inside(occ, dest) && (best is not { } b || occ.Width * occ.Height > b.Width * b.Height)) best = occ;
                if (best != null) { item.Hole = best; LastCut++; }
            }
            if (item.Image != null && Plain(item) && item.Color.A >= 1f && item.Art is { } art && art.Coverage.HasInner)
            {
                var inner = _paint.Inner(_paint.ScreenRect(item.Centre, item.DrawSize), art.Coverage);
                if (inner.Width > 0 && inner.Height > 0) _occluders.Add(inner);
            }
        }
    }

    Look LookOf(in Item item)
    {
        static Vector4 V(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
        var img = item.Image;
        var text = item.Text;
        int textPx = text is { Value.Length: > 0 } ? _paint.TextPixels(text, text.Value, item.Size, text.FontSize, text.Bold) : 0;
        return new Look(item.Art?.Texture.Id ?? 0, item.Art is { } a ? V(a.Source) : default, V(_paint.ScreenRect(item.Centre, item.DrawSize)),
            V(_paint.ScreenRect(item.Centre, item.Size)), item.Color, item.Tint,
            img == null ? default : new Vector4((int)img.Type * 16 + (int)img.FillMethod, img.FillAmount, item.O.Rotation, img.Sprite?.GetHashCode() ?? 0),
            text?.Value, text == null ? default : new Vector4(text.FontSize, (int)text.Align * 2 + (text.Bold ? 1 : 0), Painter.TextScale, Tidewater.Game.Shell.GameSettings.Language),
            // The glyphs it is drawn from: a stand-in size while the window's size settles is not the text's own.
            textPx,
            // And the texture they are in: a size moved to another page, or its page cut or grown, samples its glyphs
            // from another place, which may round their edges a level differently from what the backdrop holds.
            text is { Value.Length: > 0 } && text.Color.A > 0.002f && !item.Hidden ? _paint.GlyphTexture(text.Bold, textPx) : 0,
            text?.Color ?? default, text?.Outline ?? default, item.Hole is { } h ? V(h) : default, item.Hidden);
    }

    /// <summary>A picture as it was made: not turned, not partly filled, not lightened by a tint above 1.</summary>
    static bool Plain(in Item item) =>
        item.O.Rotation == 0 && item.Image is { } img && (img.Type == ImageType.Simple || img.FillAmount >= 1f)
        && Math.Max(item.Tint.R, Math.Max(item.Tint.G, item.Tint.B)) <= 1.001f;

    /// <summary>Everything an object may touch on screen: its picture, and its text with room for glyphs reaching past
    /// the rectangle and their outline.</summary>
    Rectangle Bounds(in Item item)
    {
        var r = _paint.ScreenRect(item.Centre, item.Image != null ? item.DrawSize : item.Size);
        if (item.O.Rotation != 0)
        {
            // Any turn stays inside the circle through the corners.
            float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
            r = new Rectangle(r.X + r.Width / 2 - radius, r.Y + r.Height / 2 - radius, radius * 2, radius * 2);
        }
        if (item.Text != null)
        {
            var t = _paint.ScreenRect(item.Centre, item.Size);
            float grow = item.Text.FontSize * Painter.TextScale * _paint.View.Scale * 2;
            t = new Rectangle(t.X - grow, t.Y - grow, t.Width + grow * 2, t.Height + grow * 2);
            float x0 = Math.Min(r.X, t.X), y0 = Math.Min(r.Y, t.Y);
            r = new Rectangle(x0, y0, Math.Max(r.X + r.Width, t.X + t.Width) - x0, Math.Max(r.Y + r.Height, t.Y + t.Height) - y0);
        }
        // A pixel of filtering either side.
        return new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
    }

    static bool Inside(Rectangle a, Rectangle b) =>
        a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

    void DrawSprite(SpriteRenderer sr, Camera? cam)
    {
        if (sr.Sprite == null) return;
        var o = sr.GameObject;
        var scale = o.WorldScale;
        var (centre, size) = SpriteRect(sr, sr.Sprite, cam);
        // World y points up: a positive turn is anticlockwise on screen.
        _paint.Picture(sr.Sprite.Key, centre, size, sr.Color, -o.Rotation, flipX: sr.FlipX ^ scale.X < 0, flipY: sr.FlipY ^ scale.Y < 0);
        LastDrawn++;
    }

    /// <summary>Where a world sprite lands in design pixels through the camera: its centre and size.</summary>
    public static (Vector2 centre, Vector2 size) SpriteRect(SpriteRenderer sr, Sprite sprite, Camera? cam)
    {
        var world = sr.GameObject.WorldPosition;
        var scale = sr.GameObject.WorldScale;
        float zoom = cam?.Zoom ?? Sprite.PixelsPerUnit;
        var centre = cam?.WorldToScreenPoint(world) ?? new Vector2(Camera.DesignWidth / 2 + world.X * zoom, Camera.DesignHeight / 2 - world.Y * zoom);
        float k = zoom / Sprite.PixelsPerUnit;
        return (centre, new Vector2(sprite.Width * Math.Abs(scale.X) * k, sprite.Height * Math.Abs(scale.Y) * k));
    }

    void DrawUi(in Item item)
    {
        var o = item.O;
        var (centre, size) = (item.Centre, item.Size);
        if (item.Image is { } image)
        {
            var (tint, color, sprite, drawSize) = (item.Tint, item.Color, image.Sprite, item.DrawSize);
            if (item.Hole is { } hole) _paint.PictureAround(sprite?.Key ?? "", centre, drawSize, color, hole);
            else _paint.Picture(sprite?.Key ?? "", centre, drawSize, color, o.Rotation, image.Type, image.FillMethod, image.FillAmount);
            // A tint above 1 lightens: the picture once more, added on top at the excess strength.
            float lift = Math.Max(tint.R, Math.Max(tint.G, tint.B)) - 1f;
            if (lift > 0.001f)
            {
                var record = _paint.Record;
                if (record == null) { Raylib.BeginBlendMode(BlendMode.Additive); Painter.Counts.Flush(); }
                else record.Add(new(0, default, default, default, (uint)BlendMode.Additive, "blend", FrameRecord.BoxOf(item.Bounds)));
                _paint.Picture(sprite?.Key ?? "", centre, drawSize, image.Color with { A = image.Color.A * Math.Min(1f, lift) }, o.Rotation,
                    image.Type, image.FillMethod, image.FillAmount);
                if (record == null) { Raylib.EndBlendMode(); Painter.Counts.Flush(); }
            }
            LastDrawn++;
        }
        if (item.Text is { } text)
        {
            _paint.Text(text, text.Value, centre, size, text.FontSize, text.Bold, text.Color, text.Align, text.Outline, o.Rotation);
            LastDrawn++;
        }
    }

    /// <summary>A button's picture reacts to the pointer: lighter under it, darker while pressed, greyed when it cannot be used.</summary>
    static Color Tint(SceneObject o)
    {
        if (o.GetComponent<Button>() is not { Enabled: true } b) return Color.White;
        if (!b.Interactable) return b.DisabledTint;
        var input = Engine.Input;
        if (input.Hovered != o) return Color.White;
        return b.Pressed && input.PointerHeld ? b.PressedTint : b.HoverTint;
    }
}
