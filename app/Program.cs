/*
 * Hands the arguments to DesktopGame.Run and returns its result as the exit status.
 */
using Tessary.App;

return DesktopGame.Run(args);
