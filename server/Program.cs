/*
 * Builds the configured server and runs it until it shuts down.
 */
using Wordwright.Server;

ServerApp.Create(args).Run();
