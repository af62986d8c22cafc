/*
 * Turns the meshes and particles gathered during a frame's walk into one packed instance array and
 * the batches that index it. AddItem and AddParticle only record; BuildBatches then sorts the
 * packed keys, hands each pass to BatchByKey or BatchRuns, and appends the particles last.
 * ClearItems has to run before a new walk and BuildBatches once after it, since batches and
 * instances are appended from the running counts. The key table outlives the frame, while items
 * and batches are refilled.
 */
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

public sealed partial class SceneDrawList
{
    // Sort keys pack the pass (2 bits), the depth (32 bits, a non-negative float's bits keep its order)
    // and the item's walk index (24 bits), so one sort of plain numbers orders everything and equal
    // depths keep the walk's order.
    private const int IndexBits = 24;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    private const int InitialItems = 2048;

    /// <summary>
    /// Kept across frames: a key's index is its place in _keys and never changes, so a key met
    /// before costs one lookup.
    /// </summary>
    private readonly Dictionary<BatchKey, int> _keyIndex = new(256);
    private readonly List<BatchKey> _keys = new(256);
    // Sized for the busiest level's view from the start, so a run that brings more into view does not
    // make the frames allocate while they grow.
    private SceneInstance[] _items = new SceneInstance[InitialItems];
    private int[] _itemKeys = new int[InitialItems];
    private ulong[] _sortKeys = new ulong[InitialItems];
    private int _itemCount;
    private SceneInstance[] _particles = new SceneInstance[512];
    private int _particleCount;
    /// <summary>
    /// Batch index by key index while BatchByKey runs; each entry is -1 outside it.
    /// </summary>
    private int[] _keySlot = NewSlots(256);
    /// <summary>
    /// Next free place in _instances for each batch of the current pass, counted from that pass's
    /// first batch.
    /// </summary>
    private int[] _slotCursor = new int[128];

    private void ClearItems()
    {
        _itemCount = 0;
        _particleCount = 0;
    }

    private void AddItem(in BatchKey key, in SceneInstance instance, float depth)
    {
        if (!_keyIndex.TryGetValue(key, out var keyIndex))
        {
            keyIndex = _keys.Count;
            _keys.Add(key);
            _keyIndex[key] = keyIndex;
        }

        if (_itemCount == _items.Length)
        {
            // The three arrays share one index, so they grow together.
            Array.Resize(ref _items, _itemCount * 2);
            Array.Resize(ref _itemKeys, _itemCount * 2);
            Array.Resize(ref _sortKeys, _itemCount * 2);
        }

        var index = _itemCount++;
        _items[index] = instance;
        _itemKeys[index] = keyIndex;

        // Solid surfaces nearest first; see-through ones farthest first, so each blends over what is behind it.
        var bits = BitConverter.SingleToUInt32Bits(MathF.Max(depth, 0f));
        if (key.Pass == ScenePass.Transparent)
        {
            // Inverting the bits reverses the order: depths 1 and 4 have bits 0x3F800000 and
            // 0x40800000, which become 0xC07FFFFF and 0xBF7FFFFF, so 4 sorts first.
            bits = ~bits;
        }

        // The pass starts at bit 56 and the depth at bit 24. Only these keys are sorted, so the
        // low bits are the way back to _items and _itemKeys.
        _sortKeys[index] = ((ulong)key.Pass << (32 + IndexBits)) | ((ulong)bits << IndexBits) | (uint)index;
    }

    private void AddParticle(in SceneInstance instance)
    {
        if (_particleCount == _particles.Length)
        {
            Array.Resize(ref _particles, _particleCount * 2);
        }

        _particles[_particleCount++] = instance;
    }

    private void BuildBatches()
    {
        if (_itemCount >= (1 << IndexBits))
        {
            // A larger index would spill into the depth bits, so items after the first 16,777,215
            // are dropped.
            _itemCount = (1 << IndexBits) - 1;
        }

        if (_keySlot.Length < _keys.Count)
        {
            _keySlot = NewSlots(_keys.Count * 2);
        }

        // Has to come before any instance is written, because growing discards the old contents.
        EnsureInstances(_itemCount + _particleCount);
        Array.Sort(_sortKeys, 0, _itemCount);
        var start = 0;
        while (start < _itemCount)
        {
            var pass = (ScenePass)(_sortKeys[start] >> (32 + IndexBits));
            var end = start;
            while (end < _itemCount && (ScenePass)(_sortKeys[end] >> (32 + IndexBits)) == pass)
            {
                end++;
            }

            if (pass == ScenePass.Transparent)
            {
                BatchRuns(start, end);
            }
            else
            {
                BatchByKey(start, end);
            }

            start = end;
        }

        if (_particleCount > 0)
        {
            EnsureBatches(_batchCount + 1);
            Array.Copy(_particles, 0, _instances, _instanceCount, _particleCount);
            _batches[_batchCount++] = new SceneBatch(ScenePass.Particles, new MeshShape(PrimitiveType.Sphere, System.Numerics.Vector3.One, 0f), null, Color.black, Lit: false, ParticleDetail, _instanceCount, _particleCount);
            _instanceCount += _particleCount;
        }
    }

    // Every copy of one key in one batch, the batches in the order of their nearest copy.
    private void BatchByKey(int start, int end)
    {
        // A counting sort over the pass: count per key, lay out ranges, then fill. Sorted keys A,
        // B, A starting at instance 0 give A two places from 0 and B one from 2.
        var firstBatch = _batchCount;
        for (var k = start; k < end; k++)
        {
            var key = _itemKeys[(int)(_sortKeys[k] & IndexMask)];
            var slot = _keySlot[key];
            if (slot < 0)
            {
                slot = _batchCount++;
                _keySlot[key] = slot;
                EnsureBatches(_batchCount);
                _batches[slot] = Batch(key, 0, 0);
            }

            _batches[slot] = _batches[slot] with { Count = _batches[slot].Count + 1 };
        }

        for (var b = firstBatch; b < _batchCount; b++)
        {
            _batches[b] = _batches[b] with { First = _instanceCount };
            _slotCursor[b - firstBatch] = _instanceCount;
            _instanceCount += _batches[b].Count;
        }

        // Filling in sorted order keeps the nearest copies first within each batch too.
        for (var k = start; k < end; k++)
        {
            var item = (int)(_sortKeys[k] & IndexMask);
            var key = _itemKeys[item];
            _instances[_slotCursor[_keySlot[key] - firstBatch]++] = _items[item];
        }

        for (var k = start; k < end; k++)
        {
            // Resets just the slots this pass used; a stale one would send the next pass's items
            // into an old batch.
            _keySlot[_itemKeys[(int)(_sortKeys[k] & IndexMask)]] = -1;
        }
    }

    // Neighbours in the back-to-front order that share a key are drawn together; nothing is reordered.
    private void BatchRuns(int start, int end)
    {
        var k = start;
        while (k < end)
        {
            var key = _itemKeys[(int)(_sortKeys[k] & IndexMask)];
            var first = _instanceCount;
            // Keys A, A, B, A make three batches, since joining the last A to the first two would
            // break the blending order.
            while (k < end && _itemKeys[(int)(_sortKeys[k] & IndexMask)] == key)
            {
                _instances[_instanceCount++] = _items[(int)(_sortKeys[k] & IndexMask)];
                k++;
            }

            EnsureBatches(_batchCount + 1);
            _batches[_batchCount++] = Batch(key, first, _instanceCount - first);
        }
    }

    private SceneBatch Batch(int keyIndex, int first, int count)
    {
        var key = _keys[keyIndex];
        return new SceneBatch(key.Pass, key.Shape, key.Texture, key.Emission, key.Lit, key.Detail, first, count);
    }

    private static int[] NewSlots(int count)
    {
        var slots = new int[count];
        Array.Fill(slots, -1);
        return slots;
    }

    private void EnsureInstances(int count)
    {
        if (_instances.Length < count)
        {
            _instances = new SceneInstance[Math.Max(count, _instances.Length * 2)];
        }
    }

    private void EnsureBatches(int count)
    {
        if (_batches.Length < count)
        {
            Array.Resize(ref _batches, Math.Max(count, _batches.Length * 2));
        }

        if (_slotCursor.Length < count)
        {
            // Grown alongside _batches, so a pass has a cursor for each batch it opens.
            Array.Resize(ref _slotCursor, Math.Max(count, _slotCursor.Length * 2));
        }
    }

    /// <summary>
    /// Colour and transform are per instance and left out, so copies differing only in those can
    /// share a batch; a different emission splits them.
    /// </summary>
    private readonly record struct BatchKey(ScenePass Pass, MeshShape Shape, Content.Texture2D? Texture, Color Emission, bool Lit, int Detail);
}
