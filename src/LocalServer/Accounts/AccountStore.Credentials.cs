namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>
    /// Replaces the password verifier of an account, only while it still holds the one whose salt is
    /// <paramref name="expectedSalt"/> (the one the old password was checked against); false, and
    /// nothing changed, when another change came first or there is no such account.
    /// </summary>
    public bool ChangeVerifier(int accountId, byte[] expectedSalt, PasswordVerifier.Verifier verifier)
    {
        using var transaction = db.BeginTransaction();
        using var cmd = Command("""
            UPDATE accounts SET salt = $salt, verifier = $verifier, iterations = $iterations
            WHERE id = $id AND salt = $expected
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$expected", expectedSalt);
        cmd.Parameters.AddWithValue("$salt", verifier.Salt);
        cmd.Parameters.AddWithValue("$verifier", verifier.Hash);
        cmd.Parameters.AddWithValue("$iterations", verifier.Iterations);
        bool changed = cmd.ExecuteNonQuery() == 1;
        transaction.Commit();
        return changed;
    }

    /// <summary>Sets the e-mail address of an account; false, and nothing changed, when another account has it (any letter case).</summary>
    public bool ChangeEmail(int accountId, string email)
    {
        using var transaction = db.BeginTransaction();
        using (var taken = Command("SELECT 1 FROM accounts WHERE email = $email COLLATE NOCASE AND id <> $id", transaction))
        {
            taken.Parameters.AddWithValue("$email", email);
            taken.Parameters.AddWithValue("$id", accountId);
            if (taken.ExecuteScalar() != null) return false;
        }
        using var cmd = Command("UPDATE accounts SET email = $email WHERE id = $id", transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$email", email);
        bool changed = cmd.ExecuteNonQuery() == 1;
        transaction.Commit();
        return changed;
    }

    /// <summary>Whether an account other than <paramref name="accountId"/> has the address (any letter case).</summary>
    public bool EmailTaken(string email, int accountId)
    {
        using var cmd = Command("SELECT 1 FROM accounts WHERE email = $email COLLATE NOCASE AND id <> $id");
        cmd.Parameters.AddWithValue("$email", email);
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() != null;
    }
}
