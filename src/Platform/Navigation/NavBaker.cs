/*
 * Fills a navigation grid cell by cell from whatever the engine holds at the time of the call.
 * Bake runs the passes one after another, and they share nothing but the grid they are handed: the
 * early ones write Areas and Heights, and later ones overwrite or test what they find there. Link
 * then turns the finished areas and heights into one byte of direction bits per cell, and
 * LabelRegions floods over steps between cells to number the connected parts. A pass that changes
 * areas or heights therefore has to run before Link, and RegionBoxes needs the finished region
 * numbers.
 */
using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from the live level content, in this order: the ground (walkable
/// everywhere it has a height, except under deep water); the tops of <see cref="NavVolume"/> surfaces
/// (the highest surface wins); relabelling volumes, walkable ones first, then blocking ones widened
/// by the agent radius; optionally obstacles from static solid colliders. Then the links between
/// neighbouring cells (by step height) and the connected regions.
/// </summary>
public static class NavBaker
{
    public static NavGrid Bake(Engine engine, NavBakeSettings settings, NavAreaTable areas)
    {
        // Cells are at least 0.05 m wide, which also keeps a zero or negative size out of the
        // divisions. Counts round up, so the grid can reach past the maximum: 0 to 1.2 m in cells
        // of 0.5 gives 2.4, so 3 cells ending at 1.5. An empty or reversed range still gives one
        // cell.
        float cell = MathF.Max(0.05f, settings.CellSize);
        int width = Math.Max(1, (int)MathF.Ceiling((settings.MaxX - settings.MinX) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((settings.MaxZ - settings.MinZ) / cell));
        var grid = new NavGrid(settings.MinX, settings.MinZ, cell, width, depth, settings.StepHeight, areas);

        var ground = settings.Ground ?? engine.Services.Get<IGroundProvider>();
        if (ground is not null)
        {
            BakeGround(grid, ground, settings, AreaIndex(engine, areas, settings.GroundArea), AreaIndex(engine, areas, settings.WaterArea));
        }
        var volumes = new List<NavVolume>();
        engine.FindAll(volumes);
        // One buffer reused for each volume: CollidersOf clears and refills it, so its result
        // holds only until the next call.
        var shapes = new List<Collider>();
        foreach (var volume in volumes)
        {
            int area = AreaIndex(engine, areas, volume.Area);
            // A surface whose area is not walkable adds no ground here; the blocking pass below
            // picks it up instead.
            if (volume.IsSurface && areas.IsWalkable(area))
            {
                foreach (var c in CollidersOf(volume, shapes))
                {
                    BakeSurface(grid, c, area);
                }
            }
        }
        // Walkable relabels first, blocking ones last, so that a block always wins.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var volume in volumes)
            {
                int area = AreaIndex(engine, areas, volume.Area);
                bool blocks = !areas.IsWalkable(area);
                // Pass 0 takes walkable volumes that are not surfaces, and pass 1 takes every
                // blocking volume, surface or not. Walkable surfaces are skipped in both, as their
                // area was written with their height above.
                if ((volume.IsSurface && !blocks) || blocks != (pass == 1))
                {
                    continue;
                }
                foreach (var c in CollidersOf(volume, shapes))
                {
                    BakeRelabel(grid, c, (byte)area, blocks ? settings.AgentRadius : 0f, blocks);
                }
            }
        }
        if (settings.CollidersAreObstacles)
        {
            int blocked = areas.IndexOf("Not Walkable");
            var all = new List<Collider>();
            engine.FindAll(all);
            foreach (var c in all)
            {
                if (IsStaticObstacle(c))
                {
                    BakeObstacle(grid, c, blocked < 0 ? NavGrid.NoArea : (byte)blocked, settings);
                }
            }
        }
        // The links are worked out once from the final areas and heights, and the regions follow
        // the links, so neither call can move up.
        Link(grid);
        LabelRegions(grid);
        return grid;
    }

    /// <summary>
    /// Finds an area by name. An unknown name is logged and treated as blocking, so a misspelt area
    /// closes ground instead of opening it.
    /// </summary>
    private static int AreaIndex(Engine engine, NavAreaTable areas, string name)
    {
        int index = areas.IndexOf(name);
        if (index < 0)
        {
            engine.Log.Warn($"Navigation bake: unknown area '{name}', baked as \"Not Walkable\".");
            index = areas.IndexOf("Not Walkable");
        }
        return index < 0 ? NavGrid.NoArea : index;
    }

    private static List<Collider> CollidersOf(NavVolume volume, List<Collider> buffer)
    {
        buffer.Clear();
        volume.Owner.GetBehavioursInChildren(buffer);
        return buffer;
    }

    /// <summary>
    /// Walks from the collider's object up through its parents. An agent must not block the ground
    /// it stands on, and colliders under a volume have already been handled by the volume passes.
    /// </summary>
    private static bool IsStaticObstacle(Collider c)
    {
        if (c.IsTrigger || !c.IsActiveAndEnabled || c.AttachedBody is not null)
        {
            return false;
        }
        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<NavAgent>() is not null || o.GetBehaviour<NavVolume>() is not null)
            {
                return false;
            }
        }
        return true;
    }

    private static void BakeGround(NavGrid grid, IGroundProvider ground, NavBakeSettings s, int area, int waterArea)
    {
        float r = s.AgentRadius;
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            var c = grid.CellCenter(cell);
            if (!ground.TryGetGround(c.X, c.Z, out float h))
            {
                continue;
            }
            // The height is stored even under deep water, so a surface baked later competes with
            // the bed and not with the water: a bridge at 1 over a bed at -3 wins the cell and
            // makes it walkable.
            grid.Heights[cell] = h;
            // Deep water at the centre or an agent's radius away on either axis: kept clear.
            bool deep = DeepWater(ground, c.X, c.Z, s.WadeDepth)
                || DeepWater(ground, c.X + r, c.Z, s.WadeDepth) || DeepWater(ground, c.X - r, c.Z, s.WadeDepth)
                || DeepWater(ground, c.X, c.Z + r, s.WadeDepth) || DeepWater(ground, c.X, c.Z - r, s.WadeDepth);
            grid.Areas[cell] = (byte)(deep ? waterArea : area);
        }
    }

    /// <summary>
    /// No water means not deep, and water with no ground below counts as deep. With a wade depth of
    /// 0.2 and the water surface at 1, a bottom at 0.9 can be waded (0.1) and one at 0.7 cannot
    /// (0.3).
    /// </summary>
    private static bool DeepWater(IGroundProvider ground, float x, float z, float wadeDepth) =>
        ground.TryGetWater(x, z, out float surface)
        && (!ground.TryGetGround(x, z, out float bottom) || surface - bottom > wadeDepth);

    /// <summary>
    /// Gives the cell range under the bounds, with both ends included, hence the &lt;= in the
    /// callers' loops. It only narrows the search; the shape test on each cell decides.
    /// </summary>
    private static void ForCellsUnder(NavGrid grid, in Bounds bounds, float widen, out int x0, out int z0, out int x1, out int z1)
    {
        grid.ClampedCoords(bounds.Min.X - widen, bounds.Min.Z - widen, out x0, out z0);
        grid.ClampedCoords(bounds.Max.X + widen, bounds.Max.Z + widen, out x1, out z1);
    }

    private static void BakeSurface(NavGrid grid, Collider collider, int area)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return;
        }
        collider.GetWorldShape(out var shape);
        ForCellsUnder(grid, shape.Bounds, 0f, out int x0, out int z0, out int x1, out int z1);
        // The ray starts 1 m above the shape and ends 1 m below it, so it never begins inside. For
        // a box from 0 to 3 it starts at 4 with a reach of 5; a hit at distance 1 gives a height
        // of 3.
        float top = shape.Bounds.Max.Y + 1f;
        float reach = shape.Bounds.Size.Y + 2f;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * grid.Width + x;
                var c = grid.CellCenter(cell);
                if (!ShapeRaycast.Test(shape, new Vector3(c.X, top, c.Z), -Vector3.UnitY, reach, out float d, out _))
                {
                    continue;
                }
                float h = top - d;
                // A cell without an area takes any hit, since its stored height means nothing yet.
                // At equal heights the earlier surface keeps the cell.
                if (grid.Areas[cell] == NavGrid.NoArea || h > grid.Heights[cell])
                {
                    grid.Areas[cell] = (byte)area;
                    grid.Heights[cell] = h;
                }
            }
        }
    }

    /// <summary>Relabels the cells whose vertical line (widened by radius) meets the collider, at any height.</summary>
    private static void BakeRelabel(NavGrid grid, Collider collider, byte area, float radius, bool blocks)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return;
        }
        collider.GetWorldShape(out var shape);
        ForCellsUnder(grid, shape.Bounds, radius, out int x0, out int z0, out int x1, out int z1);
        float low = shape.Bounds.Min.Y - 1f;
        float high = shape.Bounds.Max.Y + 1f;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * grid.Width + x;
                // A walkable relabel must not create ground where nothing gave the cell a height.
                // A blocking one may label such a cell, as it stays closed either way.
                if (!blocks && grid.Areas[cell] == NavGrid.NoArea)
                {
                    continue;
                }
                var c = grid.CellCenter(cell);
                var column = WorldShape.Capsule(new Vector3(c.X, low, c.Z), new Vector3(c.X, high, c.Z), radius);
                if (ShapeOverlap.Test(column, shape))
                {
                    grid.Areas[cell] = area;
                }
            }
        }
    }

    /// <summary>Blocks the walkable cells where the collider stands in the space an agent's body needs.</summary>
    private static void BakeObstacle(NavGrid grid, Collider collider, byte blocked, NavBakeSettings s)
    {
        collider.GetWorldShape(out var shape);
        float r = MathF.Max(0.01f, s.AgentRadius);
        ForCellsUnder(grid, shape.Bounds, r, out int x0, out int z0, out int x1, out int z1);
        // The offsets are the centres of the capsule's end spheres, so the body spans step height
        // to agent height. With step 0.4, radius 0.4 and height 2 they are 0.8 and 1.6, covering
        // 0.4 to 2. For an agent 1 m tall the upper one would be 0.6, so it is raised to 0.8 and
        // the capsule becomes a sphere.
        float lowOffset = s.StepHeight + r;
        float highOffset = MathF.Max(lowOffset, s.AgentHeight - r);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * grid.Width + x;
                if (grid.Areas[cell] == NavGrid.NoArea || !grid.IsAreaWalkable(grid.Areas[cell]))
                {
                    continue;
                }
                var c = grid.CellCenter(cell);
                var body = WorldShape.Capsule(new Vector3(c.X, c.Y + lowOffset, c.Z), new Vector3(c.X, c.Y + highOffset, c.Z), r);
                if (ShapeOverlap.Test(body, shape))
                {
                    grid.Areas[cell] = blocked;
                }
            }
        }
    }

    /// <summary>
    /// Sets bit dir for each neighbour that is walkable and within step height: with a step of 0.4,
    /// heights 1 and 1.3 are linked, 1 and 1.5 are not. A diagonal bit compares only the two cells
    /// themselves, not those beside the step.
    /// </summary>
    private static void Link(NavGrid grid)
    {
        int w = grid.Width;
        int walkable = 0;
        int present = 0;
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            byte links = 0;
            int area = grid.Areas[cell];
            if (grid.IsAreaWalkable(area))
            {
                walkable++;
                present |= 1 << area;
                int x = cell % w;
                int z = cell / w;
                for (int dir = 0; dir < 8; dir++)
                {
                    int nx = x + NavGrid.DirX[dir];
                    int nz = z + NavGrid.DirZ[dir];
                    // Without this check an index would wrap into another row: in a grid 200 wide,
                    // x = -1 in row 5 gives 999, the last cell of row 4.
                    if (nx < 0 || nz < 0 || nx >= w || nz >= grid.Depth)
                    {
                        continue;
                    }
                    int next = nz * w + nx;
                    if (grid.IsAreaWalkable(grid.Areas[next]) && MathF.Abs(grid.Heights[next] - grid.Heights[cell]) <= grid.StepHeight)
                    {
                        links |= (byte)(1 << dir);
                    }
                }
            }
            grid.Links[cell] = links;
        }
        grid.WalkableCellCount = walkable;
        grid.PresentWalkableMask = present;
    }

    /// <summary>Labels cells joined by straight steps (diagonal steps need those anyway) with one region number each.</summary>
    private static void LabelRegions(NavGrid grid)
    {
        // An explicit stack keeps a large region from exhausting the call stack. Region 0 means
        // not labelled, so numbering starts at 1, and a cell is numbered when pushed so that it is
        // pushed only once.
        var stack = new Stack<int>();
        int region = 0;
        for (int seed = 0; seed < grid.CellCount; seed++)
        {
            if (grid.Regions[seed] != 0 || !grid.IsAreaWalkable(grid.Areas[seed]))
            {
                continue;
            }
            region++;
            grid.Regions[seed] = region;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                for (int dir = 0; dir < 8; dir += 2)
                {
                    // All areas are allowed here, so a region ignores agents' masks: two cells of
                    // one region may still be cut off from each other for an agent that may not
                    // cross some area between them.
                    if (!grid.CanStep(cell, dir, NavAreaTable.AllAreas))
                    {
                        continue;
                    }
                    int next = cell + NavGrid.DirZ[dir] * grid.Width + NavGrid.DirX[dir];
                    if (grid.Regions[next] == 0)
                    {
                        grid.Regions[next] = region;
                        stack.Push(next);
                    }
                }
            }
        }
        grid.RegionBoxes = RegionBoxes(grid, region);
    }

    /// <summary>Per region (by number), the cell columns and rows it spans: min x, min z, max x, max z.</summary>
    private static int[] RegionBoxes(NavGrid grid, int regions)
    {
        // Four entries per region, so region 2 has 8 to 11. The block of region 0 is kept so that
        // numbers index directly; it stays inverted (minimum above maximum), as unlabelled cells
        // are skipped. The same start values let a region's first cell set all four limits.
        var boxes = new int[(regions + 1) * 4];
        for (int r = 0; r <= regions; r++)
        {
            boxes[r * 4] = int.MaxValue;
            boxes[r * 4 + 1] = int.MaxValue;
            boxes[r * 4 + 2] = -1;
            boxes[r * 4 + 3] = -1;
        }
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            int r = grid.Regions[cell];
            if (r == 0)
            {
                continue;
            }
            int x = cell % grid.Width;
            int z = cell / grid.Width;
            boxes[r * 4] = Math.Min(boxes[r * 4], x);
            boxes[r * 4 + 1] = Math.Min(boxes[r * 4 + 1], z);
            boxes[r * 4 + 2] = Math.Max(boxes[r * 4 + 2], x);
            boxes[r * 4 + 3] = Math.Max(boxes[r * 4 + 3], z);
        }
        return boxes;
    }
}
