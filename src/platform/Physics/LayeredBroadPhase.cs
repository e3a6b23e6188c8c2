using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Caster.Platform;

/// <summary>
/// The broad phase with one tree per layer. A shape that moved looks for new pairs only in the trees of the
/// layers its own layer meets, so shapes of layers that never meet never even make a broad-phase pair: a
/// thousand enemies walking through each other cost no more than one walking alone. The engine's own broad
/// phase keeps every shape in one tree and drops such pairs only after finding them, which grows with the
/// square of a crowd.
/// </summary>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int Layers = PhysicsWorld.MaxLayer + 1;

    private readonly DynamicTree<FixtureProxy>[] _trees = new DynamicTree<FixtureProxy>[Layers];
    private readonly int[] _treeCounts = new int[Layers];

    // Per proxy id (ours, handed to the engine): its layer, its id in that layer's tree, and its box until it is filed.
    private int[] _layer = new int[64];
    private int[] _local = new int[64];
    private AABB[] _pending = new AABB[64];
    // Where each proxy's box was last put, for the motion of code-placed bodies.
    private AVec[] _centres = new AVec[64];
    private const float PredictedSteps = 4f;
    private const float MaxPrediction = 0.15f;
    private readonly Stack<int> _free = new();
    private int _next;
    private int _count;

    private int[] _moved = new int[64];
    private int _movedCount;
    // A pair is one number, the lower id in the high half, so that sorting lines up the duplicates.
    private long[] _pairs = new long[64];
    private int _pairCount;

    private int _queryLayer;
    private int _queryProxy;
    private readonly BroadPhaseQueryCallback _pairCallback;
    private readonly BroadPhaseQueryCallback _queryCallback;
    private readonly BroadPhaseRayCastCallback _rayCallback;
    private BroadPhaseQueryCallback? _userQuery;
    private BroadPhaseRayCastCallback? _userRay;
    private float _rayMax;
    private bool _rayStopped;
    private bool _queryStopped;

    public LayeredBroadPhase()
    {
        for (int i = 0; i < Layers; i++) _trees[i] = new DynamicTree<FixtureProxy>();
        _pairCallback = PairFound;
        _queryCallback = QueryFound;
        _rayCallback = RayFound;
    }

    public int ProxyCount => _count;

    /// <summary>The layers that queries and rays look in (bits by layer): a query for the caster need not walk
    /// through the trees of a thousand enemies only to have each one turned away by its mask.</summary>
    internal uint QueryLayers { get; set; } = uint.MaxValue;

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (_free.Count > 0) id = _free.Pop();
        else
        {
            id = _next++;
            if (id == _layer.Length)
            {
                Array.Resize(ref _layer, id * 2);
                Array.Resize(ref _local, id * 2);
                Array.Resize(ref _pending, id * 2);
                Array.Resize(ref _centres, id * 2);
            }
        }
        // The engine hands over the fixture (and with it the layer) right after, in SetProxy.
        _layer[id] = NullProxy;
        _local[id] = NullProxy;
        _pending[id] = aabb;
        _centres[id] = aabb.Center;
        _count++;
        Buffer(id);
        return id;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        if (_local[proxyId] == NullProxy)
        {
            int layer = LayerOf(proxy.Fixture);
            _layer[proxyId] = layer;
            _local[proxyId] = _trees[layer].AddProxy(ref _pending[proxyId]);
            _treeCounts[layer]++;
        }
        _trees[_layer[proxyId]].SetUserData(_local[proxyId], proxy);
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _movedCount; i++)
            if (_moved[i] == proxyId) _moved[i] = NullProxy;
        if (_local[proxyId] != NullProxy)
        {
            _trees[_layer[proxyId]].RemoveProxy(_local[proxyId]);
            _treeCounts[_layer[proxyId]]--;
        }
        _layer[proxyId] = NullProxy;
        _local[proxyId] = NullProxy;
        _count--;
        _free.Push(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        var centre = aabb.Center;
        // A body placed by code comes without a displacement, so its fat box would grow only by the small
        // margin all round and a walker would be taken out of its tree and put back every few steps. Its
        // motion since the last move stands in, up to a bound that keeps a fast bolt's box from reaching far
        // ahead into a crowd.
        if (displacement == AVec.Zero)
        {
            var d = (centre - _centres[proxyId]) * PredictedSteps;
            float length = d.Length();
            displacement = length > MaxPrediction ? d * (MaxPrediction / length) : d;
        }
        _centres[proxyId] = centre;
        if (_trees[_layer[proxyId]].MoveProxy(_local[proxyId], ref aabb, displacement)) Buffer(proxyId);
    }

    /// <summary>The engine touches a proxy when its fixture's filter changes: a new layer moves it to that layer's tree.</summary>
    public void TouchProxy(int proxyId)
    {
        int from = _layer[proxyId];
        var proxy = _trees[from].GetUserData(_local[proxyId]);
        int to = LayerOf(proxy.Fixture);
        if (to != from)
        {
            var box = _trees[from].GetFatAABB(_local[proxyId]);
            _trees[from].RemoveProxy(_local[proxyId]);
            _treeCounts[from]--;
            _local[proxyId] = _trees[to].AddProxy(ref box);
            _trees[to].SetUserData(_local[proxyId], proxy);
            _treeCounts[to]++;
            _layer[proxyId] = to;
        }
        Buffer(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => _trees[_layer[proxyId]].GetUserData(_local[proxyId]);

    public void GetFatAABB(int proxyId, out AABB aabb) => _trees[_layer[proxyId]].GetFatAABB(_local[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int j = 0; j < _movedCount; j++)
        {
            int id = _moved[j];
            if (id == NullProxy) continue;
            _queryProxy = id;
            var fixture = GetProxy(id).Fixture;
            // Only the layers this one meets, from the fixture's own filter (the layer matrix).
            uint meets = (uint)fixture.CollidesWith;
            var box = _trees[_layer[id]].GetFatAABB(_local[id]);
            for (int layer = 0; layer < Layers; layer++)
            {
                if ((meets & (1u << layer)) == 0 || _treeCounts[layer] == 0) continue;
                _queryLayer = layer;
                _trees[layer].Query(_pairCallback, ref box);
            }
        }
        _movedCount = 0;
        _pairs.AsSpan(0, _pairCount).Sort();
        for (int i = 0; i < _pairCount; i++)
        {
            long pair = _pairs[i];
            if (i > 0 && pair == _pairs[i - 1]) continue;
            callback((int)(pair >> 32), (int)(pair & 0xFFFFFFFF));
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        _userQuery = callback;
        _queryStopped = false;
        for (int layer = 0; layer < Layers && !_queryStopped; layer++)
        {
            if (_treeCounts[layer] == 0 || (QueryLayers & (1u << layer)) == 0) continue;
            _queryLayer = layer;
            _trees[layer].Query(_queryCallback, ref aabb);
        }
        _userQuery = null;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        _userRay = callback;
        _rayMax = input.MaxFraction;
        _rayStopped = false;
        for (int layer = 0; layer < Layers && !_rayStopped; layer++)
        {
            if (_treeCounts[layer] == 0 || (QueryLayers & (1u << layer)) == 0) continue;
            _queryLayer = layer;
            var clipped = input;
            clipped.MaxFraction = _rayMax;
            _trees[layer].RayCast(_rayCallback, ref clipped);
        }
        _userRay = null;
    }

    public void ShiftOrigin(AVec newOrigin)
    {
        foreach (var tree in _trees) tree.ShiftOrigin(newOrigin);
    }

    private static int LayerOf(Fixture fixture)
    {
        uint bits = (uint)fixture.CollisionCategories;
        return bits == 0 ? 0 : Math.Min(System.Numerics.BitOperations.TrailingZeroCount(bits), Layers - 1);
    }

    private int GlobalId(int layer, int local) => _trees[layer].GetUserData(local).ProxyId;

    private void Buffer(int proxyId)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = proxyId;
    }

    private bool PairFound(int local)
    {
        int other = GlobalId(_queryLayer, local);
        if (other == _queryProxy) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = ((long)Math.Min(other, _queryProxy) << 32) | (uint)Math.Max(other, _queryProxy);
        return true;
    }

    private bool QueryFound(int local)
    {
        if (_userQuery!(GlobalId(_queryLayer, local))) return true;
        _queryStopped = true;
        return false;
    }

    private float RayFound(ref RayCastInput input, int local)
    {
        float value = _userRay!(ref input, GlobalId(_queryLayer, local));
        if (value == 0f) _rayStopped = true;
        else if (value > 0f && value < _rayMax) _rayMax = value;
        return value;
    }
}
