using Quarvel.Game.Puzzle.Model;

namespace Quarvel.Game.Puzzle.Autoplay;

public sealed partial class ComputerPlayer
{
    /// <summary>A board the search reached: how, and what is left to play on it.</summary>
    private struct Node
    {
        public SquareSet Filled;

        // Waiting slots: a bit per slot whose piece is still to play. Active slot: the pieces still to play,
        // four bits each (an index into the known pieces, plus one), the next one lowest.
        public ulong Pending;
        public double Value;
        public int Points;
        public int Combo;
        public int Parent;
        public byte Slot;
        public byte Anchor;
        public bool PreviewToCome;

        public readonly bool SameState(in Node other) =>
            Filled == other.Filled && Pending == other.Pending && Combo == other.Combo && PreviewToCome == other.PreviewToCome;
    }

    /// <summary>The search's working memory, kept from one question to the next so that asking allocates little.</summary>
    private sealed class Search(ComputerPlayer player)
    {
        private readonly List<Node[]> layers = new();
        private readonly List<int> counts = new();
        private readonly PiecePlacements?[] known = new PiecePlacements?[16];
        private readonly byte[] knownSlot = new byte[16];
        private int knownCount;
        private int previewId;
        private int bonusId;
        private int depthLimit;
        private ulong standing;
        private readonly Node[] finalists = new Node[Finalists];
        private readonly int[] finalistDepths = new int[Finalists];
        private int finalistCount;
        private Node bestStuck;
        private int bestStuckDepth;

        public IReadOnlyList<PlannedMove> Run(SquareSet filled, int combo, IReadOnlyList<PieceShape?> slots, IReadOnlyList<PieceShape> queued, int width)
        {
            var root = new Node { Filled = filled, Combo = combo, Parent = -1 };
            if (!Learn(slots, queued, ref root))
            {
                return [];
            }

            standing = player.Geometry.FullGroups(filled, player.Geometry.AllGroups);
            Beam(root, width);
            if (finalistCount > 0)
            {
                var chosen = Choose();
                return Path(finalists[chosen], finalistDepths[chosen]);
            }

            // No line of play found places every known piece: the game is ending, and the line that lasts
            // longest is played (none when not a single piece fits). A wider beam was tried here and never
            // found a whole line where this one had not.
            return bestStuckDepth == 0 ? [] : Path(bestStuck, bestStuckDepth);
        }

        /// <summary>Takes in the known pieces and sets the root's pending pieces; false when there is nothing to play.</summary>
        private bool Learn(IReadOnlyList<PieceShape?> slots, IReadOnlyList<PieceShape> queued, ref Node root)
        {
            knownCount = 0;
            previewId = bonusId = -1;
            var geometry = player.Geometry;
            if (!player.PlaysFromQueue)
            {
                for (var s = 0; s < slots.Count && s < player.Rules.Slots.Length && s < 16; s++)
                {
                    if (player.Rules.Slots[s].Playable && slots[s] is { } piece)
                    {
                        known[s] = piece.On(geometry);
                        knownSlot[s] = (byte)s;
                        root.Pending |= 1UL << s;
                    }
                    else
                    {
                        known[s] = null;
                    }

                    knownCount = s + 1;
                }

                depthLimit = System.Numerics.BitOperations.PopCount(root.Pending);
                return root.Pending != 0;
            }

            var queue = 0UL;
            var length = 0;
            void Enqueue(int id)
            {
                if (length < 15)
                {
                    queue |= (ulong)(id + 1) << (4 * length++);
                }
            }

            int Know(PieceShape piece)
            {
                known[knownCount] = piece.On(geometry);
                knownSlot[knownCount] = (byte)player.activeSlot;
                return knownCount++;
            }

            // Pieces wait behind the first one of the active slot; with that slot empty there is nothing to play yet.
            if (player.activeSlot < slots.Count && slots[player.activeSlot] is { } active)
            {
                Enqueue(Know(active));
                foreach (var piece in queued)
                {
                    if (knownCount < 13)
                    {
                        Enqueue(Know(piece));
                    }
                }
            }

            if (player.previewSlot >= 0 && player.previewSlot < slots.Count && slots[player.previewSlot] is { } preview)
            {
                previewId = Know(preview);
                root.PreviewToCome = true;
            }

            if (player.bonus is { } bonusPiece)
            {
                bonusId = Know(bonusPiece);
            }

            root.Pending = queue;
            depthLimit = Math.Max(MostQueuedMoves, length);
            return queue != 0;
        }

        private void Beam(in Node root, int width)
        {
            finalistCount = bestStuckDepth = 0;
            bestStuck = default;
            Layer(0, width);
            Expand(root, -1, 0, width);
            for (var depth = 1; depth < depthLimit && counts[depth - 1] > 0; depth++)
            {
                Layer(depth, width);
                var parents = layers[depth - 1];
                for (var i = 0; i < counts[depth - 1]; i++)
                {
                    Expand(parents[i], i, depth, width);
                }
            }
        }

        private void Layer(int depth, int width)
        {
            while (layers.Count <= depth)
            {
                layers.Add([]);
                counts.Add(0);
            }

            if (layers[depth].Length < width)
            {
                layers[depth] = new Node[width];
            }

            counts[depth] = 0;
        }

        /// <summary>Every move from <paramref name="node"/>, which <paramref name="depth"/> moves made: into the next layer, or kept as done or stuck.</summary>
        private void Expand(in Node node, int parent, int depth, int width)
        {
            var geometry = player.Geometry;
            var anyChild = false;
            var seen = 0UL;
            for (var id = 0; id < knownCount; id++)
            {
                if (!Playable(node, id) || known[id] is not { } piece)
                {
                    continue;
                }

                // Two waiting slots with the same piece give the same boards.
                var shapeBit = 1UL << ShapeIndex(id);
                if ((seen & shapeBit) != 0)
                {
                    continue;
                }

                seen |= shapeBit;
                foreach (var anchor in piece.FitAnchors(node.Filled))
                {
                    anyChild = true;
                    var outcome = geometry.Place(node.Filled, piece, anchor, node.Combo, standing);
                    var child = new Node
                    {
                        Filled = outcome.Filled,
                        Combo = outcome.Score.Combo,
                        Points = node.Points + outcome.Score.Points,
                        Parent = parent,
                        Slot = knownSlot[id],
                        Anchor = (byte)anchor,
                    };
                    var more = Next(node, id, outcome, ref child);
                    if (!more || depth + 1 >= depthLimit)
                    {
                        child.Value = Value(child);
                        Done(child, depth + 1);
                        continue;
                    }

                    if (!NextFits(child))
                    {
                        child.Value = Value(child);
                        Stuck(child, depth + 1);
                        continue;
                    }

                    child.Value = Value(child) - Unplaceable(child);
                    Offer(depth, width, child);
                }
            }

            if (!anyChild && depth > 0)
            {
                Stuck(node, depth);
            }
        }

        private double Value(in Node node) => player.evaluator.Evaluate(node.Filled) + player.Weights.Points * node.Points;

        private bool Playable(in Node node, int id) =>
            player.PlaysFromQueue ? (int)(node.Pending & 15) == id + 1 : (node.Pending & (1UL << id)) != 0;

        private int ShapeIndex(int id)
        {
            for (var k = 0; k < id; k++)
            {
                if (known[k] is { } other && other.Shape == known[id]!.Shape)
                {
                    return k;
                }
            }

            return id;
        }

        /// <summary>Sets what is still to play after piece <paramref name="id"/> was played from <paramref name="node"/>; false when nothing known is.</summary>
        private bool Next(in Node node, int id, in MoveOutcome outcome, ref Node child)
        {
            if (!player.PlaysFromQueue)
            {
                child.Pending = node.Pending & ~(1UL << id);
                return child.Pending != 0;
            }

            var queue = node.Pending >> 4;
            var length = QueueLength(queue);
            void Enqueue(int piece)
            {
                if (length < 15)
                {
                    queue |= (ulong)(piece + 1) << (4 * length++);
                }
            }

            child.PreviewToCome = node.PreviewToCome;
            if (outcome.Score.Cleared > 0)
            {
                for (var k = 0; k < outcome.BonusPieces && bonusId >= 0; k++)
                {
                    Enqueue(bonusId);
                }
            }
            else if (node.PreviewToCome)
            {
                Enqueue(previewId);
                child.PreviewToCome = false;
            }

            child.Pending = queue;
            return queue != 0;
        }

        /// <summary>Whether some piece still to play fits on the child's board.</summary>
        private bool NextFits(in Node node)
        {
            for (var id = 0; id < knownCount; id++)
            {
                if (Playable(node, id) && known[id] is { } piece && !piece.FitAnchors(node.Filled).IsEmpty)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>The penalty for the known pieces still to play that have nowhere to go on the board yet.</summary>
        private double Unplaceable(in Node node)
        {
            if (player.PlaysFromQueue)
            {
                return 0;
            }

            var penalty = 0.0;
            for (var id = 0; id < knownCount; id++)
            {
                if (Playable(node, id) && known[id] is { } piece && piece.FitAnchors(node.Filled).IsEmpty)
                {
                    penalty += player.Weights.NowhereToGo;
                }
            }

            return penalty;
        }

        /// <summary>Keeps a board on which every known piece is down among the finalists, the best few such boards.</summary>
        private void Done(in Node node, int depth)
        {
            var worst = 0;
            for (var k = 0; k < finalistCount; k++)
            {
                if (finalists[k].SameState(node))
                {
                    if (node.Value > finalists[k].Value)
                    {
                        finalists[k] = node;
                        finalistDepths[k] = depth;
                    }

                    return;
                }

                if (finalists[k].Value < finalists[worst].Value)
                {
                    worst = k;
                }
            }

            if (finalistCount < Finalists)
            {
                worst = finalistCount++;
            }
            else if (node.Value <= finalists[worst].Value)
            {
                return;
            }

            finalists[worst] = node;
            finalistDepths[worst] = depth;
        }

        /// <summary>
        /// The finalist to play towards: the one whose next piece, as the deal brings it, is best placed on average
        /// (a piece with nowhere to go counts as the game lost), the better value first where that ties.
        /// </summary>
        private int Choose()
        {
            var chosen = 0;
            var best = double.NegativeInfinity;
            for (var k = 0; k < finalistCount; k++)
            {
                var value = finalistCount == 1 ? finalists[k].Value : NextPieceValue(finalists[k]);
                if (value > best || (value == best && finalists[k].Value > finalists[chosen].Value))
                {
                    best = value;
                    chosen = k;
                }
            }

            return chosen;
        }

        /// <summary>The value of the board after the next piece: the known one where the search stopped short of it, else the deal's on average.</summary>
        private double NextPieceValue(in Node node)
        {
            if (player.PlaysFromQueue && node.Pending != 0)
            {
                return BestAfter(node, known[(int)(node.Pending & 15) - 1]!);
            }

            var sum = 0.0;
            for (var p = 0; p < player.deal.Length; p++)
            {
                sum += player.dealOdds[p] * BestAfter(node, player.deal[p]);
            }

            return sum;
        }

        /// <summary>The value after <paramref name="piece"/> at its best-looking place (a glance picks the place, a full judgement values it).</summary>
        private double BestAfter(in Node node, PiecePlacements piece)
        {
            var geometry = player.Geometry;
            var glance = double.NegativeInfinity;
            var best = default(MoveOutcome);
            foreach (var anchor in piece.FitAnchors(node.Filled))
            {
                var outcome = geometry.Place(node.Filled, piece, anchor, node.Combo, standing);
                var value = player.evaluator.Glance(outcome.Filled) + player.Weights.Points * outcome.Score.Points;
                if (value > glance)
                {
                    glance = value;
                    best = outcome;
                }
            }

            return double.IsNegativeInfinity(glance)
                ? node.Value - player.Weights.Lost
                : player.evaluator.Evaluate(best.Filled) + player.Weights.Points * (node.Points + best.Score.Points);
        }

        private void Stuck(in Node node, int depth)
        {
            if (depth > bestStuckDepth || (depth == bestStuckDepth && node.Value > bestStuck.Value))
            {
                bestStuck = node;
                bestStuckDepth = depth;
            }
        }

        /// <summary>Keeps <paramref name="child"/> among the best <paramref name="width"/> boards after <paramref name="depth"/> + 1 moves, once per state.</summary>
        private void Offer(int depth, int width, in Node child)
        {
            var heap = layers[depth];
            var count = counts[depth];
            for (var k = 0; k < count; k++)
            {
                if (heap[k].SameState(child))
                {
                    if (child.Value > heap[k].Value)
                    {
                        heap[k] = child;
                        SiftDown(heap, count, k);
                    }

                    return;
                }
            }

            if (count < width)
            {
                heap[count] = child;
                SiftUp(heap, count);
                counts[depth] = count + 1;
            }
            else if (child.Value > heap[0].Value)
            {
                heap[0] = child;
                SiftDown(heap, count, 0);
            }
        }

        private static void SiftUp(Node[] heap, int k)
        {
            while (k > 0)
            {
                var up = (k - 1) / 2;
                if (heap[up].Value <= heap[k].Value)
                {
                    return;
                }

                (heap[up], heap[k]) = (heap[k], heap[up]);
                k = up;
            }
        }

        private static void SiftDown(Node[] heap, int count, int k)
        {
            while (true)
            {
                var least = k;
                var left = 2 * k + 1;
                if (left < count && heap[left].Value < heap[least].Value)
                {
                    least = left;
                }

                if (left + 1 < count && heap[left + 1].Value < heap[least].Value)
                {
                    least = left + 1;
                }

                if (least == k)
                {
                    return;
                }

                (heap[least], heap[k]) = (heap[k], heap[least]);
                k = least;
            }
        }

        /// <summary>The moves that lead to <paramref name="last"/>, made after <paramref name="depth"/> moves, first move first.</summary>
        private PlannedMove[] Path(in Node last, int depth)
        {
            var moves = new PlannedMove[depth];
            var node = last;
            for (var d = depth - 1; d >= 0; d--)
            {
                var piece = PieceAt(node, d);
                moves[d] = player.Move(node.Slot, node.Anchor, piece);
                if (d > 0)
                {
                    node = layers[d - 1][node.Parent];
                }
            }

            return moves;
        }

        // The piece a node's move played: the one its parent had next (or the slot's piece for waiting slots).
        private PieceShape PieceAt(in Node node, int depth)
        {
            if (!player.PlaysFromQueue)
            {
                return known[node.Slot]!.Shape;
            }

            var pending = depth == 0 ? RootQueue() : layers[depth - 1][node.Parent].Pending;
            return known[(int)(pending & 15) - 1]!.Shape;
        }

        private ulong RootQueue()
        {
            var queue = 0UL;
            var length = 0;
            for (var id = 0; id < knownCount; id++)
            {
                if (id != previewId && id != bonusId)
                {
                    queue |= (ulong)(id + 1) << (4 * length++);
                }
            }

            return queue;
        }
    }
}
