namespace Engine.Drawing;

/// <summary>
/// The boxes a frame's damage is gathered into. Each box comes with its place in the list: the opaque rectangles drawn
/// after that place cut it (what they paint over cannot have changed on screen), and what is left joins a box it
/// nearly overlaps. At the end the boxes are snapped out to whole pixels, cut to the surface, and joined where they
/// overlap and until no more than the parts asked for are left, each join the one adding the least area.
/// </summary>
internal sealed class DamageParts
{
    // Two boxes are joined as they come when their union covers no more than this many pixels besides theirs.
    const float JoinSlack = 2048f;
    // Boxes kept while gathering; past it the two whose union adds least are joined.
    const int GatherLimit = 24;
    // A box cut into more pieces than this keeps the rest uncut.
    const int PieceLimit = 16;

    readonly List<Rect> _boxes = new();
    readonly List<(Rect Rect, int Order)> _covers = new();
    Rect[] _pieces = new Rect[4 * PieceLimit + 4];
    Rect[] _cut = new Rect[4 * PieceLimit + 4];
    // Boxes that come one after another close together (the shapes of one fighter) are gathered into one before
    // covers cut them, at the latest place among them, unless a cover lies between their places.
    readonly List<int> _coverOrders = new();
    Rect _surface;
    Rect _pending;
    int _pendingOrder;
    bool _hasPending;

    public int Count => _boxes.Count;
    public List<Rect> Boxes => _boxes;

    /// <summary>Starts a frame on a surface of this size: boxes are cut to it as they come.</summary>
    public void Clear(int width, int height)
    {
        _surface = new Rect(0, 0, width, height);
        _boxes.Clear();
        _covers.Clear();
        _coverOrders.Clear();
        _hasPending = false;
    }

    /// <summary>An opaque rectangle (whole pixels it certainly paints) at <paramref name="order"/> in painter's order.</summary>
    public void AddCover(Rect rect, int order)
    {
        if (rect.Width >= 1 && rect.Height >= 1) _covers.Add((rect, order));
    }

    /// <summary>Puts the largest covers first, so that a box cut into many pieces has met those that hide most.</summary>
    public void SortCovers()
    {
        _covers.Sort(ByArea);
        foreach (var (_, order) in _covers) _coverOrders.Add(order);
        _coverOrders.Sort();
    }

    // Whether a cover lies after place a and at or before place b.
    bool CoverBetween(int a, int b)
    {
        if (b <= a) return false;
        var i = _coverOrders.BinarySearch(a + 1);
        if (i < 0) i = ~i;
        return i < _coverOrders.Count && _coverOrders[i] <= b;
    }

    static readonly Comparison<(Rect Rect, int Order)> ByArea = (a, b) => Area(b.Rect).CompareTo(Area(a.Rect));

    /// <summary>A changed box drawn at <paramref name="order"/> in painter's order, grown already by its reach.</summary>
    public void Add(Rect box, int order)
    {
        // What lies off the surface is no damage, and would make far boxes look near to one another.
        box = Rect.FromMinMax(MathF.Max(box.XMin, 0), MathF.Max(box.YMin, 0), MathF.Min(box.XMax, _surface.Width), MathF.Min(box.YMax, _surface.Height));
        if (box.Width <= 0 || box.Height <= 0) return;
        if (_hasPending)
        {
            var u = _pending.Union(box);
            if (Area(u) <= Area(_pending) + Area(box) + JoinSlack
                && !CoverBetween(Math.Min(order, _pendingOrder), Math.Max(order, _pendingOrder)))
            {
                _pending = u;
                _pendingOrder = Math.Max(_pendingOrder, order);
                return;
            }
            Place(_pending, _pendingOrder);
        }
        _pending = box;
        _pendingOrder = order;
        _hasPending = true;
    }

    // Cuts a box by the covers drawn after it and joins what is left.
    void Place(Rect box, int order)
    {
        _pieces[0] = box;
        var count = 1;
        foreach (var (cover, at) in _covers)
        {
            if (at <= order || !box.Overlaps(cover)) continue;
            var cut = 0;
            for (var i = 0; i < count; i++) cut = Cut(_pieces[i], cover, _cut, cut);
            (_pieces, _cut) = (_cut, _pieces);
            count = cut;
            if (count == 0) return;
            if (count > PieceLimit) break;
        }
        for (var i = 0; i < count; i++) Join(_pieces[i]);
    }

    /// <summary>
    /// Snaps the boxes out to whole pixels inside the surface and joins them down to <paramref name="parts"/>;
    /// returns the pixels they cover.
    /// </summary>
    public float Finish(int width, int height, int parts)
    {
        if (_hasPending) Place(_pending, _pendingOrder);
        _hasPending = false;
        for (var i = _boxes.Count - 1; i >= 0; i--)
        {
            var b = _boxes[i];
            var x0 = MathF.Floor(MathF.Max(0, b.XMin));
            var y0 = MathF.Floor(MathF.Max(0, b.YMin));
            var x1 = MathF.Ceiling(MathF.Min(width, b.XMax));
            var y1 = MathF.Ceiling(MathF.Min(height, b.YMax));
            if (x1 <= x0 || y1 <= y0) _boxes.RemoveAt(i);
            else _boxes[i] = Rect.FromMinMax(x0, y0, x1, y1);
        }
        // Overlapping parts would draw their shared pixels twice.
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < _boxes.Count && !joined; i++)
                for (var j = i + 1; j < _boxes.Count && !joined; j++)
                {
                    if (!_boxes[i].Overlaps(_boxes[j])) continue;
                    _boxes[i] = _boxes[i].Union(_boxes[j]);
                    _boxes.RemoveAt(j);
                    joined = true;
                }
        }
        while (_boxes.Count > Math.Max(1, parts)) JoinCheapest();
        var area = 0f;
        foreach (var b in _boxes) area += b.Width * b.Height;
        return area;
    }

    void Join(Rect box)
    {
        for (var i = _boxes.Count - 1; i >= 0; i--)
        {
            var b = _boxes[i];
            var u = b.Union(box);
            if (Area(u) > Area(b) + Area(box) + JoinSlack) continue;
            _boxes.RemoveAt(i);
            // The grown box may now reach others.
            Join(u);
            return;
        }
        _boxes.Add(box);
        if (_boxes.Count > GatherLimit) JoinCheapest();
    }

    void JoinCheapest()
    {
        int bi = 0, bj = 1;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _boxes.Count; i++)
            for (var j = i + 1; j < _boxes.Count; j++)
            {
                var extra = Area(_boxes[i].Union(_boxes[j])) - Area(_boxes[i]) - Area(_boxes[j]);
                if (extra >= best) continue;
                best = extra;
                bi = i;
                bj = j;
            }
        _boxes[bi] = _boxes[bi].Union(_boxes[bj]);
        _boxes.RemoveAt(bj);
    }

    // What of the box lies outside the cover, as up to four boxes written from at on: the bands above and below it,
    // then the parts left and right of it between them. Returns where the next box goes.
    static int Cut(Rect box, Rect cover, Rect[] into, int at)
    {
        if (!box.Overlaps(cover))
        {
            into[at] = box;
            return at + 1;
        }
        var top = MathF.Max(box.YMin, cover.YMin);
        var bottom = MathF.Min(box.YMax, cover.YMax);
        if (box.YMin < cover.YMin) into[at++] = Rect.FromMinMax(box.XMin, box.YMin, box.XMax, cover.YMin);
        if (box.YMax > cover.YMax) into[at++] = Rect.FromMinMax(box.XMin, cover.YMax, box.XMax, box.YMax);
        if (box.XMin < cover.XMin) into[at++] = Rect.FromMinMax(box.XMin, top, cover.XMin, bottom);
        if (box.XMax > cover.XMax) into[at++] = Rect.FromMinMax(cover.XMax, top, box.XMax, bottom);
        return at;
    }

    static float Area(Rect r) => r.Width * r.Height;
}
