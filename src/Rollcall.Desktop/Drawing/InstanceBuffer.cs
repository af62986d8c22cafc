using Raylib_cs;
using Rollcall.Platform.Rendering;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// GPU buffers that hold a frame's instances, kept from frame to frame (raylib's own instanced draw
/// makes and deletes a buffer per call, and has no per-instance colour). Three buffers take turns, so
/// a frame never writes into one the rasteriser may still be reading.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int Turns = 3;
    private const int FloatType = 0x1406;

    private readonly uint[] _buffers = new uint[Turns];
    private readonly int[] _capacity = new int[Turns];
    private int _turn;

    /// <summary>The buffer this frame's instances went to.</summary>
    public uint Current => _buffers[_turn];

    /// <summary>Uploads <paramref name="instances"/> to the next buffer in turn, growing it when needed.</summary>
    public void Upload(ReadOnlySpan<SceneInstance> instances)
    {
        _turn = (_turn + 1) % Turns;
        if (instances.Length == 0)
        {
            return;
        }

        var bytes = instances.Length * sizeof(SceneInstance);
        fixed (SceneInstance* data = instances)
        {
            if (_capacity[_turn] < instances.Length)
            {
                if (_buffers[_turn] != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffers[_turn]);
                }

                var capacity = Math.Max(instances.Length * 2, 1024);
                _buffers[_turn] = Rlgl.LoadVertexBuffer(null, capacity * sizeof(SceneInstance), true);
                _capacity[_turn] = capacity;
            }

            Rlgl.UpdateVertexBuffer(_buffers[_turn], data, bytes, 0);
        }
    }

    /// <summary>Points the instance attributes of the bound vertex array at instances from <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(Current);
        var stride = sizeof(SceneInstance);
        var offset = first * stride;
        for (uint i = 0; i < 4; i++)
        {
            var location = LitShader.InstanceTransformLocation + i;
            Rlgl.SetVertexAttribute(location, 4, FloatType, false, stride, offset + ((int)i * 16));
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }

        Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, FloatType, false, stride, offset + 64);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
        Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
    }

    /// <summary>Draws <paramref name="count"/> copies of a mesh part, the instances from <paramref name="first"/> on, with <paramref name="shader"/> current.</summary>
    public bool Draw(LitShader shader, in MeshPart part, int first, int count)
    {
        var mesh = part.Mesh;
        if (count <= 0 || !Rlgl.EnableVertexArray(mesh.VaoId))
        {
            return false;
        }

        shader.SetPart(part.Local);
        Bind(first);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Unbind();
        return true;
    }

    /// <summary>Leaves the bound vertex array as raylib's own draws expect it.</summary>
    public static void Unbind()
    {
        for (var location = LitShader.InstanceTransformLocation; location <= LitShader.InstanceColorLocation; location++)
        {
            Rlgl.DisableVertexAttribute(location);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < Turns; i++)
        {
            if (_buffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffers[i]);
                _buffers[i] = 0;
            }
        }
    }
}
