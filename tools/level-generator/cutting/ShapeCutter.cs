/*
 * Covers a picture with shapes by repeated weighted random tiling. Cut runs many Attempts on one
 * shared random stream, scores each list of pieces and turns the cheapest into a GenResult, which
 * ToMarkup then puts into level order. Within an Attempt, Run walks the cells and Choose weighs
 * the templates that fit at each free cell, using SizeWeight and Quality. Choices are never
 * undone: the look-ahead in Quality makes bad leftovers unlikely, and Score weeds out the attempts
 * that still have them.
 */
using System.Diagnostics;
using Tessary.Editor.generator;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.SORT_LATER;

namespace Tessary.LevelGenerator;

/// <summary>
/// Cuts a picture's cells into shapes of a pack by an exact cover: every cell in exactly one shape. Many seeded
/// cuts are tried and the best kept: few single cells, shapes of the wanted sizes that mostly keep to one
/// colour, and, for harder levels, more twins. The same picture, pack and settings always give the same cut.
/// </summary>
public sealed class ShapeCutter
{
    /// <summary>
    /// Score is a cost, so lower is better. A single cell costs far more than a short shape or an
    /// extra colour, so a cut with one more dot wins only when it saves about 25 elsewhere.
    /// </summary>
    private const double DotCost = 25;
    private const double ShortShapeCost = 3;
    private const double ColourCrossingCost = 1.2;

    private readonly List<ShapeTemplate> _templates;

    public ShapeCutter(ShapePack pack)
    {
        _templates = ShapeTemplate.FromPack(pack);
        // The single cell fits on any free cell, which guarantees that Choose has at least one
        // candidate and that Run never gets stuck.
        if (!_templates.Any(t => t.Size == 1))
            throw new ArgumentException("The shape pack needs a single-cell shape, so that every picture can be covered.");
    }

    /// <summary>
    /// Needs at least one attempt in the settings, since best stays null otherwise. Among equal
    /// scores the earliest attempt wins.
    /// </summary>
    public GenResult Cut(LevelPicture picture, string spriteName, CutSettings settings)
    {
        var clock = Stopwatch.StartNew();
        // The seed comes from the name, so renaming a picture can change its cut even when its
        // cells stay the same.
        var random = new SplitMix64(SplitMix64.SeedFrom(spriteName));
        List<Piece>? best = null;
        double bestScore = double.MaxValue;
        for (int attempt = 0; attempt < settings.Attempts; attempt++)
        {
            // The generator is a struct: passed by value, it would restart at the same state and
            // each attempt would repeat the first.
            var pieces = new Attempt(this, picture, settings).Run(ref random);
            double score = Score(pieces, settings);
            if (score < bestScore) { bestScore = score; best = pieces; }
        }

        var result = new GenResult { SpriteName = spriteName };
        foreach (var piece in best!)
            result.AddShape(piece.Cells.Select(c => new Vector3Int(c.X, c.Y, 0)).ToHashSet());
        result.MultiplePlacements = CountTwins(best);
        // Pieces never overlap, so comparing counts is enough to show that the whole picture is
        // covered.
        result.Status = result.OccupiedCoords.Count == picture.Cells().Count();
        result.TimeTaken = clock.ElapsedMilliseconds;
        return result;
    }

    /// <summary>The shapes' cells in the order a level lists them: lowest row first, left to right in a row.</summary>
    public static Coords[][] ToMarkup(GenResult result) =>
        result.Shapes
            .Select(cells => cells.OrderBy(c => c.Y).ThenBy(c => c.X).Select(c => new Coords(c.X, c.Y)).ToArray())
            .ToArray();

    /// <summary>
    /// With MinSize 4, a two-cell piece of two colours adds 3 * (4 - 2) + 1.2 * (2 - 1) = 7.2, and
    /// a single cell adds 25. Each piece also adds ShapeCountWeight, and each twin takes off
    /// TwinWeight.
    /// </summary>
    private static double Score(List<Piece> pieces, CutSettings settings)
    {
        double score = settings.ShapeCountWeight * pieces.Count - settings.TwinWeight * CountTwins(pieces);
        foreach (var piece in pieces)
        {
            if (piece.Cells.Length == 1) score += DotCost;
            else if (piece.Cells.Length < settings.MinSize) score += ShortShapeCost * (settings.MinSize - piece.Cells.Length);
            score += ColourCrossingCost * (piece.ColourCount - 1);
        }
        return score;
    }

    /// <summary>
    /// Counts the members of each group, not the pairs: signatures A, A, A, B, B, C give 3 + 2 = 5.
    /// </summary>
    private static int CountTwins(List<Piece> pieces) =>
        pieces.GroupBy(p => p.Signature).Where(g => g.Count() > 1).Sum(g => g.Count());

    private sealed record Piece(Coords[] Cells, ulong Signature, int ColourCount);

    /// <summary>One cut: scan the cells bottom-up, left to right, and lay a weighted random shape on each free cell.</summary>
    private sealed class Attempt
    {
        private readonly ShapeCutter _cutter;
        private readonly LevelPicture _picture;
        private readonly CutSettings _settings;
        private readonly bool[] _covered;
        /// <summary>
        /// A cell counts as visited when its stamp equals _stamp, so raising _stamp forgets all
        /// visits without clearing the array.
        /// </summary>
        private readonly int[] _visitStamp;
        private int _stamp;
        /// <summary>
        /// Signatures laid so far in this attempt; Quality looks here to favour a shape that would
        /// make a twin.
        /// </summary>
        private readonly Dictionary<ulong, int> _signatures = [];
        /// <summary>
        /// Reused for each cell; the second value is a quality at first, and Choose overwrites it
        /// with the final weight.
        /// </summary>
        private readonly List<(ShapeTemplate Template, double Quality)> _fits = [];
        private readonly Stack<int> _floodStack = new();

        public Attempt(ShapeCutter cutter, LevelPicture picture, CutSettings settings)
        {
            _cutter = cutter;
            _picture = picture;
            _settings = settings;
            _covered = new bool[picture.Width * picture.Height];
            _visitStamp = new int[picture.Width * picture.Height];
        }

        public List<Piece> Run(ref SplitMix64 random)
        {
            var pieces = new List<Piece>();
            for (int y = 0; y < _picture.Height; y++)
                for (int x = 0; x < _picture.Width; x++)
                {
                    if (!_picture.IsCell(x, y) || _covered[Index(x, y)]) continue;
                    var template = Choose(x, y, ref random);
                    // The template's first block has offset (0, 0), so the scanned cell itself is
                    // covered and the scan can move on.
                    var cells = template.Offsets.Select(o => new Coords(x + o.X, y + o.Y)).ToArray();
                    foreach (var c in cells) _covered[Index(c.X, c.Y)] = true;
                    var signature = Signature(template, x, y);
                    _signatures[signature] = _signatures.GetValueOrDefault(signature) + 1;
                    pieces.Add(new Piece(cells, signature, cells.Select(c => _picture.GetRgb(c.X, c.Y)).Distinct().Count()));
                }
            return pieces;
        }

        /// <summary>
        /// Collects the fitting templates, turns their qualities into weights and draws one in
        /// proportion to weight. Two passes are needed because the division by fitsPerSize requires
        /// the finished counts.
        /// </summary>
        private ShapeTemplate Choose(int x, int y, ref SplitMix64 random)
        {
            _fits.Clear();
            var fitsPerSize = new int[_settings.MaxSize + 1];
            foreach (var template in _cutter._templates)
            {
                // Templates are sorted by size, so the first one that is too big ends the search.
                if (template.Size > _settings.MaxSize) break;
                if (!Fits(template, x, y)) continue;
                _fits.Add((template, Quality(template, x, y)));
                fitsPerSize[template.Size]++;
            }

            double total = 0;
            for (int i = 0; i < _fits.Count; i++)
            {
                var (template, quality) = _fits[i];
                // Shapes of a size share its weight, so the many orientations of big shapes do not crowd out small ones.
                double weight = SizeWeight(template.Size) * quality / fitsPerSize[template.Size];
                _fits[i] = (template, weight);
                total += weight;
            }
            // With weights 1, 3 and 1, a pick of 2.5 drops to 1.5, then to -1.5, and the second
            // template is taken.
            double pick = random.NextDouble() * total;
            foreach (var (template, weight) in _fits)
            {
                pick -= weight;
                if (pick < 0) return template;
            }
            // Rounding in the subtractions can leave pick at or just above zero; the last
            // candidate is then used.
            return _fits[^1].Template;
        }

        private bool Fits(ShapeTemplate template, int x, int y)
        {
            foreach (var o in template.Offsets)
            {
                int cx = x + o.X, cy = y + o.Y;
                // Offsets can reach outside the picture, so IsCell must be asked before Index is
                // used on the array.
                if (!_picture.IsCell(cx, cy) || _covered[Index(cx, cy)]) return false;
            }
            return true;
        }

        /// <summary>
        /// With MinSize 4, sizes 1, 2 and 3 weigh 0.0001, 0.0064 and 0.08, and size 4 weighs 1.
        /// Small shapes thus stay possible as a last resort. Above MinSize the weight grows with
        /// ShapeCountWeight, so settings that want few shapes lean to bigger ones.
        /// </summary>
        private double SizeWeight(int size)
        {
            if (size == 1) return 1e-4;
            if (size < _settings.MinSize) return Math.Pow(0.08, _settings.MinSize - size);
            return 1.0 + 0.15 * (size - _settings.MinSize) * _settings.ShapeCountWeight;
        }

        /// <summary>
        /// Call only after Fits: the template's cells are marked covered for the look-ahead and
        /// then set free again, which would corrupt _covered if one had been taken before. Colours
        /// multiply in as powers, so three colours at a penalty of 0.35 give 0.1225.
        /// </summary>
        private double Quality(ShapeTemplate template, int x, int y)
        {
            double quality = Math.Pow(_settings.ColourPenalty, DistinctColours(template, x, y) - 1);

            // Look ahead: a shape that would cut off a pocket of one or two free cells leaves dots behind.
            foreach (var o in template.Offsets) _covered[Index(x + o.X, y + o.Y)] = true;
            // One stamp serves the whole template, so a small pocket touching it on several sides
            // is penalised once.
            _stamp++;
            foreach (var o in template.Offsets)
                foreach (var (nx, ny) in Neighbours(x + o.X, y + o.Y))
                {
                    int pocket = PocketSize(nx, ny, _settings.MinSize);
                    if (pocket == 1) quality *= 0.01;
                    else if (pocket == 2 && _settings.MinSize > 2) quality *= 0.15;
                    else if (pocket > 0 && pocket < _settings.MinSize) quality *= 0.5;
                }
            foreach (var o in template.Offsets) _covered[Index(x + o.X, y + o.Y)] = false;

            if (_settings.TwinWeight > 0 && _signatures.ContainsKey(Signature(template, x, y))) quality *= 1 + _settings.TwinWeight;
            return quality;
        }

        /// <summary>Layout and colours of a shape laid at (x, y): equal for twins, and (all but surely) only for twins.</summary>
        private ulong Signature(ShapeTemplate template, int x, int y)
        {
            // The template number stands for one orientation, so a turned copy is no twin. Offsets
            // are hashed rather than picture positions, which lets equal shapes in different
            // places match.
            ulong hash = 14695981039346656037UL ^ (ulong)template.Number;
            foreach (var o in template.Offsets)
                hash = (hash ^ (ulong)(uint)_picture.GetRgb(x + o.X, y + o.Y) ^ ((ulong)(uint)(o.X * 31 + o.Y) << 32)) * 1099511628211UL;
            return hash;
        }

        private int DistinctColours(ShapeTemplate template, int x, int y)
        {
            Span<int> seen = stackalloc int[template.Size];
            int count = 0;
            foreach (var o in template.Offsets)
            {
                int rgb = _picture.GetRgb(x + o.X, y + o.Y);
                if (!seen[..count].Contains(rgb)) seen[count++] = rgb;
            }
            return count;
        }

        /// <summary>Size of the free region around a cell, counted up to the limit; 0 when the cell is not free or already counted.</summary>
        private int PocketSize(int x, int y, int limit)
        {
            // Neighbours may lie outside the picture, and IsCell has to reject them before the
            // arrays are read.
            if (!_picture.IsCell(x, y) || _covered[Index(x, y)] || _visitStamp[Index(x, y)] == _stamp) return 0;
            int size = 0;
            _floodStack.Clear();
            _floodStack.Push(Index(x, y));
            _visitStamp[Index(x, y)] = _stamp;
            // Stopping at the limit keeps the look-ahead cheap: with a limit of 4, a pocket of 3
            // gives 3, while one of 4 and one of 40 both give 4.
            while (_floodStack.Count > 0 && size < limit)
            {
                int i = _floodStack.Pop();
                size++;
                foreach (var (nx, ny) in Neighbours(i % _picture.Width, i / _picture.Width))
                {
                    if (!_picture.IsCell(nx, ny)) continue;
                    int n = Index(nx, ny);
                    if (_covered[n] || _visitStamp[n] == _stamp) continue;
                    _visitStamp[n] = _stamp;
                    _floodStack.Push(n);
                }
            }
            return _floodStack.Count > 0 ? limit : size;
        }

        private static IEnumerable<(int, int)> Neighbours(int x, int y)
        {
            yield return (x + 1, y);
            yield return (x - 1, y);
            yield return (x, y + 1);
            yield return (x, y - 1);
        }

        private int Index(int x, int y) => y * _picture.Width + x;
    }
}
