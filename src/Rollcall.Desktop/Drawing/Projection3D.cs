using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Raylib's BeginMode3D with the picture's aspect given rather than read off the framebuffer: the scene and
/// the interface's models are laid out in canvas units, and the area they land in need not be the whole
/// framebuffer (the letterboxed part of a window, or a corner of a smaller scene target). EndMode3D closes it.
/// </summary>
internal static class Projection3D
{
    public static void Begin(Camera3D camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var near = Rlgl.GetCullDistanceNear();
        var far = Rlgl.GetCullDistanceFar();
        if (camera.Projection == CameraProjection.Perspective)
        {
            var top = near * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
            var right = top * aspect;
            Rlgl.Frustum(-right, right, -top, top, near, far);
        }
        else
        {
            var top = camera.FovY / 2.0;
            var right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, near, far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }
}
