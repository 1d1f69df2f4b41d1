/*
 * Turns a mesh into a SHA-256 hex string by feeding positions, then indices, then blend shapes
 * into one running hash. The order of vertices, indices and shapes therefore counts, as do the
 * shape names.
 */
using System.Numerics;
using System.Security.Cryptography;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Tests;

/// <summary>A mesh fingerprint over positions rounded to 0.01 mm, indices and every shape's rounded deltas.</summary>
internal static class Hashing
{
    public static string Of(Mesh mesh)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[12];
        void Add(Vector3 v)
        {
            // Scaling by 1e5 before rounding turns 0.123456 into 12346, so differences too small
            // to change the rounded number leave the hash alone.
            BitConverter.TryWriteBytes(buffer, (int)MathF.Round(v.X * 1e5f));
            BitConverter.TryWriteBytes(buffer.AsSpan(4), (int)MathF.Round(v.Y * 1e5f));
            BitConverter.TryWriteBytes(buffer.AsSpan(8), (int)MathF.Round(v.Z * 1e5f));
            hash.AppendData(buffer);
        }
        foreach (var p in mesh.Positions) Add(p);
        // An index fills only the first four bytes; the other eight still hold the last vector, so
        // the length must be given.
        foreach (int i in mesh.Indices) { BitConverter.TryWriteBytes(buffer, i); hash.AppendData(buffer, 0, 4); }
        foreach (var shape in mesh.BlendShapes)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(shape.Name));
            foreach (var d in shape.PositionDeltas) Add(d);
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
