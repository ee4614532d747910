using System.Numerics;
using Raylib_cs;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// One plain draw of a vertex array through the surface shader, its instance matrix given as a constant attribute
/// rather than from a buffer: raylib's instanced call makes and frees a buffer each time, and on the software
/// rasteriser that call also waits for the frame's earlier drawing to be finished before it goes on.
/// </summary>
internal static unsafe class SurfaceDraw
{
    /// <summary>The instance matrix of triangles already placed in the world: no move, white tint.</summary>
    public static readonly Matrix4x4 Placed = new(1, 0, 0, 1, 0, 1, 0, 1, 0, 0, 1, 1, 0, 0, 0, 1);

    /// <summary>
    /// Draws <paramref name="count"/> vertices (indices when <paramref name="indexed"/>) of <paramref name="vao"/> with
    /// <paramref name="shader"/> (its uniforms already set) and <paramref name="texture"/>, under the current rlgl view
    /// and projection. <paramref name="instance"/> is the world matrix in row-vector form with the tint in M14, M24, M34
    /// (the shader reads it by columns of the transposed matrix, that is by these rows). An array without colours of
    /// its own (<paramref name="plainColour"/>) is drawn as white vertices, as raylib's own calls do.
    /// </summary>
    public static void Draw(Shader shader, Texture2D texture, uint vao, in Matrix4x4 instance, int count, bool indexed, bool plainColour = false)
    {
        if (count <= 0 || vao == 0) return;
        Rlgl.EnableShader(shader.Id);
        var white = new Vector4(1f, 1f, 1f, 1f);
        int locDiffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (locDiffuse >= 0) Rlgl.SetUniform(locDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        int locColour = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (plainColour && locColour >= 0) Rlgl.SetVertexAttributeDefault(locColour, &white, (int)ShaderAttributeDataType.Vec4, 4);
        int locInstance = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (locInstance >= 0)
        {
            var c0 = new Vector4(instance.M11, instance.M12, instance.M13, instance.M14);
            var c1 = new Vector4(instance.M21, instance.M22, instance.M23, instance.M24);
            var c2 = new Vector4(instance.M31, instance.M32, instance.M33, instance.M34);
            var c3 = new Vector4(instance.M41, instance.M42, instance.M43, instance.M44);
            Rlgl.SetVertexAttributeDefault(locInstance, &c0, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(locInstance + 1, &c1, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(locInstance + 2, &c2, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(locInstance + 3, &c3, (int)ShaderAttributeDataType.Vec4, 4);
        }
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        int slot = 0;
        int locTexture = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (locTexture >= 0) Rlgl.SetUniform(locTexture, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        if (indexed) Rlgl.DrawVertexArrayElements(0, count, null);
        else Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
