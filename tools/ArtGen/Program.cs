/*
 * Passes the command-line arguments to ArtCommand and returns its exit code.
 */
using Rollworks.ArtGen;

return ArtCommand.Run(args);
