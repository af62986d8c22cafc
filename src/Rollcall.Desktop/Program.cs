/*
 * Passes the arguments to DesktopApp.Run, whose result becomes the exit code.
 */
using Rollcall.Desktop;

return DesktopApp.Run(args);
