// The result of CheckerApp.Run becomes the process exit code.
return Rollcall.LevelChecker.CheckerApp.Run(args);
