// Ends the program with exit status 0, the value `ExitCodes.Success` holds.
return 0;
