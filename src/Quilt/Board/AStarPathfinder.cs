using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// The way a merging block glides to its target over the open positions of a map ([x, y], 0 open).
/// The search is best-first with fixed tie-breaks, so the same map always gives the same path, which
/// is not always a shortest one: G counts expansions made so far, and among equal F the most
/// recently added node is taken.
/// </summary>
public static class AStarPathfinder
{
    const byte Unseen = 0, Open = 1, Closed = 2;

    // Search state per position, reused between searches.
    static byte[] state = Array.Empty<byte>();
    static int[] fScore = Array.Empty<int>();
    static int[] parent = Array.Empty<int>();
    static readonly List<int> openList = new(64);
    static readonly int[] around = new int[12];

    /// <summary>Positions from start to target, both included, in walking order; none when unreachable.</summary>
    public static List<XY>? Find(int[,] map, XY start, XY target, bool hex)
    {
        var path = new List<XY>();
        return Find(map, start, target, hex, path) ? path : null;
    }

    /// <summary>As <see cref="Find(int[,], XY, XY, bool)"/>, writing the path into <paramref name="path"/>.</summary>
    public static bool Find(int[,] map, XY start, XY target, bool hex, List<XY> path)
    {
        path.Clear();
        var sizeX = map.GetLength(0);
        var sizeY = map.GetLength(1);
        if (start.X < 0 || start.Y < 0 || start.X >= sizeX || start.Y >= sizeY)
        {
            // The start is never tested against the map, but it must lie on it.
            return false;
        }

        prepare(sizeX * sizeY);
        var startIndex = start.X * sizeY + start.Y;
        state[startIndex] = Open;
        fScore[startIndex] = 0;
        parent[startIndex] = -1;
        openList.Add(startIndex);
        var expansions = 0;

        while (openList.Count > 0)
        {
            // New nodes go to the front: scanning from the back, the first lowest F found is the newest.
            var best = openList.Count - 1;
            for (var i = openList.Count - 2; i >= 0; i--)
            {
                if (fScore[openList[i]] < fScore[openList[best]])
                {
                    best = i;
                }
            }

            var current = openList[best];
            openList.RemoveAt(best);
            state[current] = Closed;
            var cx = current / sizeY;
            var cy = current % sizeY;
            if (cx == target.X && cy == target.Y)
            {
                for (var at = current; at != -1; at = parent[at])
                {
                    path.Add(new XY(at / sizeY, at % sizeY));
                }

                path.Reverse();
                openList.Clear();
                return true;
            }

            expansions++;
            var count = walkable(cx, cy, map, sizeX, sizeY, hex);
            for (var k = 0; k < count; k += 2)
            {
                var index = around[k] * sizeY + around[k + 1];
                if (state[index] != Unseen)
                {
                    continue;
                }

                state[index] = Open;
                fScore[index] = expansions + ComputeHScore(around[k], around[k + 1], target.X, target.Y);
                parent[index] = current;
                openList.Add(index);
            }
        }

        return false;
    }

    /// <summary>The open neighbours of (x, y): up, down, left, right, then the two staggered diagonals.</summary>
    public static List<PathfinderLocation> GetWalkableAdjacentSquares(int x, int y, int[,] map, int sizeX, int sizeY, bool hex)
    {
        var count = walkable(x, y, map, sizeX, sizeY, hex);
        var list = new List<PathfinderLocation>(count / 2);
        for (var k = 0; k < count; k += 2)
        {
            list.Add(new PathfinderLocation { X = around[k], Y = around[k + 1] });
        }

        return list;
    }

    /// <summary>Columns plus rows to the target, on staggered boards too.</summary>
    public static int ComputeHScore(int x, int y, int targetX, int targetY) =>
        Math.Abs(targetX - x) + Math.Abs(targetY - y);

    static int walkable(int x, int y, int[,] map, int sizeX, int sizeY, bool hex)
    {
        var n = 0;
        tryAdd(x, y - 1);
        tryAdd(x, y + 1);
        tryAdd(x - 1, y);
        tryAdd(x + 1, y);
        if (hex)
        {
            if ((y & 1) == 1)
            {
                tryAdd(x + 1, y + 1);
                tryAdd(x + 1, y - 1);
            }
            else
            {
                tryAdd(x - 1, y + 1);
                tryAdd(x - 1, y - 1);
            }
        }

        return n;

        void tryAdd(int ax, int ay)
        {
            if (ax >= 0 && ay >= 0 && ax < sizeX && ay < sizeY && map[ax, ay] == 0)
            {
                around[n++] = ax;
                around[n++] = ay;
            }
        }
    }

    static void prepare(int cells)
    {
        if (state.Length < cells)
        {
            state = new byte[cells];
            fScore = new int[cells];
            parent = new int[cells];
        }
        else
        {
            Array.Clear(state, 0, cells);
        }

        openList.Clear();
    }
}
