/*
 * Hands the command line to the first mode that accepts it: render modes, then the interface
 * preview, then the built save. A TryRun that returns true ends the program with its out value as
 * the exit code, and false passes the arguments on. When none accepts them, the usage goes to
 * standard error and the exit code is 2.
 */
using BatteryBistro.RenderLab;
using BatteryBistro.RenderLab.Showcase;

// Developer modes for the renderer and the interface, kept out of the player's program.
if (RenderModes.TryRun(args, out int renderExit))
{
    return renderExit;
}

if (UiPreviewMode.TryRun(args, out int uiExit))
{
    return uiExit;
}

// True means the flag was found, not that it worked: "--built-save" without a folder prints its
// own message and exits with 2.
if (BuiltSave.TryRun(args, out int saveExit))
{
    return saveExit;
}

Console.Error.WriteLine("""
    usage: RenderLab MODE [OPTIONS]
      --render-bench [--real] [--seconds N] [--no-projector] [--profile] [--smooth] [--render-scale S] [--solo] [--compare-tiny PX]
                         time the restaurant against bare draw loops (--real: the game's own, with a crowd)
                         (--compare-tiny: tiny versions of round parts off and on, two frames each in turn)
                         (--solo: the restaurant alone, for a profiler)
      --render-shot PATH [--small] [--real] [--smooth] [--scene PATH] [--render-scale S] [--keep-mesh-copies]
      (both: [--size WxH] the window's size, [--tiny-below PX] round parts under PX radius draw their tiny version)
                         save a picture (--keep-mesh-copies: the meshes keep their CPU copies after upload)
      --instancing-probe what one instanced call, many calls and one merged mesh cost
      --restatic-probe   what the frame costs in which one station's static geometry is gathered again
      --built-save DIR   write a save with every station built, for timing the window program on it
      --ui-preview [--size WxH] [--out FOLDER] [--step GuideType] [--gold N] [--diamond N] [--hold SECONDS] [--popup staff|player|support]
    """);
return 2;
